using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>The text of a text object, as the editor shows it in its box.</summary>
internal sealed record TiledText(string Content, int PixelSize, Colour Colour, bool Wrap, string HorizontalAlign, string VerticalAlign, string FontFamily);
