namespace Solvo.Desktop.Schemas;

/// <summary>What a described type is to content.</summary>
internal enum TypeRole
{
    /// <summary>A component: an entry of an object's "components".</summary>
    Component,

    /// <summary>A data asset with a file of its own under Data/.</summary>
    Catalogue,

    /// <summary>A class, record or struct written as a JSON object inside a field.</summary>
    Plain,

    /// <summary>An enumeration, written by name.</summary>
    Enumeration,
}
