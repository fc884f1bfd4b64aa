namespace Solvo.Platform.Content.Tiled;

/// <summary>What the editor leaves unwritten for a text object: the values its text box starts with.</summary>
internal static class TiledTextDefaults
{
    public const int PixelSize = 16;
    public const string HorizontalAlign = "left";
    public const string VerticalAlign = "top";
    public const string FontFamily = "sans-serif";
}
