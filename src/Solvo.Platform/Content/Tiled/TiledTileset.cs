using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// A tileset as a map uses it: its first global tile number, and either one picture cut into equal tiles
/// (<see cref="Sheet"/>) or a collection of pictures, one a tile (<see cref="TiledTile.ImagePath"/>);
/// what it says of single tiles; the tiles a designer marked as not solid.
/// </summary>
internal sealed class TiledTileset
{
    public TiledTileset(string name, int firstGid, TileSheet sheet)
    {
        Name = name;
        FirstGid = firstGid;
        Sheet = sheet;
        _tileCount = sheet.TileCount;
    }

    /// <summary>A collection of pictures: <paramref name="tileCount"/> is one more than its highest tile number.</summary>
    public TiledTileset(string name, int firstGid, int tileCount)
    {
        Name = name;
        FirstGid = firstGid;
        _tileCount = tileCount;
    }

    private readonly int _tileCount;

    public string Name { get; }

    public int FirstGid { get; }

    /// <summary>The picture and its grid, shared by every layer drawn from this set; null for a collection of pictures.</summary>
    public TileSheet? Sheet { get; }

    public int TileCount => _tileCount;

    /// <summary>The tileset file it was read from, relative to the content folder; "" for a set embedded in the map.</summary>
    public string Source { get; set; } = "";

    /// <summary>The tileset's own custom properties.</summary>
    public TiledProperties Properties { get; set; } = TiledProperties.Empty;

    /// <summary>Pixels every tile of the set is drawn shifted by (x right, y down).</summary>
    public int TileOffsetX { get; set; }

    public int TileOffsetY { get; set; }

    /// <summary>The tiles the set says something of, by their number within the set.</summary>
    public Dictionary<int, TiledTile> Tiles { get; } = new();

    /// <summary>Tile numbers (within this set) whose <c>collision</c> property is false: drawn but never solid.</summary>
    public HashSet<int> NotSolid { get; } = new();
}
