namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// One picture cut into equal tiles, as a map uses it: its first global tile number, the picture's
/// content path, the grid, and the tiles a designer marked as not solid.
/// </summary>
internal sealed class TiledTileset
{
    public TiledTileset(string name, int firstGid, string texturePath, int columns, int tileCount, int tileWidth, int tileHeight, int margin, int spacing)
    {
        Name = name;
        FirstGid = firstGid;
        TexturePath = texturePath;
        Columns = columns;
        TileCount = tileCount;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        Margin = margin;
        Spacing = spacing;
    }

    public string Name { get; }

    public int FirstGid { get; }

    /// <summary>Relative to the content folder ("Tiles/meadow.png").</summary>
    public string TexturePath { get; }

    public int Columns { get; }

    public int TileCount { get; }

    public int TileWidth { get; }

    public int TileHeight { get; }

    public int Margin { get; }

    public int Spacing { get; }

    /// <summary>Tile numbers (within this set) whose <c>collision</c> property is false: drawn but never solid.</summary>
    public HashSet<int> NotSolid { get; } = new();
}
