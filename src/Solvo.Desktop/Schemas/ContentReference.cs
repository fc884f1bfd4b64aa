using Solvo.Platform.Content;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// Everything content files can say, described from the types themselves: each component with the names
/// a file may give it, each data asset with its path, and the enumerations and plain values their fields use.
/// </summary>
internal sealed class ContentReference
{
    private ContentReference(
        IReadOnlyList<(TypeReference Type, IReadOnlyList<string> Names)> components,
        IReadOnlyList<(TypeReference Type, string Path)> catalogues,
        IReadOnlyList<TypeReference> valueTypes)
    {
        Components = components;
        Catalogues = catalogues;
        ValueTypes = valueTypes;
    }

    /// <summary>Ordered by full name; the names are those a "type" may give: the simple name when it is unique, and the full name.</summary>
    public IReadOnlyList<(TypeReference Type, IReadOnlyList<string> Names)> Components { get; }

    /// <summary>Ordered by path ("Data/WeaponFactory").</summary>
    public IReadOnlyList<(TypeReference Type, string Path)> Catalogues { get; }

    public IReadOnlyList<TypeReference> ValueTypes { get; }

    public static ContentReference Build(ComponentTypes types, IEnumerable<(Type Type, string Path)> catalogues, DocComments docs)
    {
        var values = new ValueSchemas(docs);
        var components = new List<(TypeReference, IReadOnlyList<string>)>();
        foreach (var type in types.All())
        {
            var shortName = types.NameOf(type);
            IReadOnlyList<string> names = shortName == type.FullName ? new[] { shortName } : new[] { shortName, type.FullName! };
            components.Add((values.Describe(type, TypeRole.Component), names));
        }

        var described = catalogues
            .OrderBy(c => c.Path, StringComparer.Ordinal)
            .Select(c => (values.Describe(c.Type, TypeRole.Catalogue), c.Path))
            .ToList();
        return new ContentReference(components, described, values.ValueTypes);
    }
}
