using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// One picture cut into equal tiles, as a map uses it: its first global tile number, the tile sheet it
/// draws from, and the tiles a designer marked as not solid.
/// </summary>
internal sealed class TiledTileset
{
    public TiledTileset(string name, int firstGid, TileSheet sheet)
    {
        Name = name;
        FirstGid = firstGid;
        Sheet = sheet;
    }

    public string Name { get; }

    public int FirstGid { get; }

    /// <summary>The picture and its grid, shared by every layer drawn from this set.</summary>
    public TileSheet Sheet { get; }

    public int TileCount => Sheet.TileCount;

    /// <summary>Tile numbers (within this set) whose <c>collision</c> property is false: drawn but never solid.</summary>
    public HashSet<int> NotSolid { get; } = new();
}
