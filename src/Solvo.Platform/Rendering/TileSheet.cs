namespace Solvo.Platform.Rendering;

/// <summary>
/// A texture cut into equal tiles, numbered from 0 left to right and then top to bottom, as a tile map
/// editor numbers them. <see cref="Margin"/> is the border around all tiles and <see cref="Spacing"/> the
/// gap between two, in pixels.
/// </summary>
public sealed class TileSheet
{
    public TileSheet(string texturePath, int columns, int tileCount, int tileWidth = 16, int tileHeight = 16, int margin = 0, int spacing = 0)
    {
        if (columns <= 0 || tileCount <= 0 || tileWidth <= 0 || tileHeight <= 0 || margin < 0 || spacing < 0)
        {
            throw new ArgumentException($"The tile sheet '{texturePath}' needs positive columns, tile count and tile size, and no negative margin or spacing.");
        }

        TexturePath = texturePath;
        Columns = columns;
        TileCount = tileCount;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Margin = margin;
        Spacing = spacing;
    }

    /// <summary>Relative to the content folder ("Tiles/meadow.png").</summary>
    public string TexturePath { get; }

    public int Columns { get; }

    public int TileCount { get; }

    public int TileWidth { get; }

    public int TileHeight { get; }

    public int Margin { get; }

    public int Spacing { get; }

    /// <summary>The pixel rectangle of tile <paramref name="index"/> in the texture, top-left origin.</summary>
    public (int X, int Y, int Width, int Height) TileRect(int index)
    {
        var column = index % Columns;
        var row = index / Columns;
        return (Margin + column * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}
