namespace Solvo.Platform.Rendering;

/// <summary>Which point of a text's line its object's position marks, horizontally.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
