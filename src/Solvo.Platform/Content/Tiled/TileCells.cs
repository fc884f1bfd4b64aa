namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Global tile numbers as the editor stores them: the top bits mirror or turn the tile (horizontal, vertical,
/// diagonal), the fourth turns hexagonal tiles, which orthogonal maps never show; the rest is the tile number.
/// </summary>
internal static class TileCells
{
    public const uint Horizontal = 0x80000000u;
    public const uint Vertical = 0x40000000u;
    public const uint Diagonal = 0x20000000u;
    public const uint HexagonalTurn = 0x10000000u;
    public const uint FlagBits = Horizontal | Vertical | Diagonal | HexagonalTurn;

    public static TileFlips FlipsOf(uint stored) =>
        ((stored & Horizontal) != 0 ? TileFlips.Horizontal : TileFlips.None)
        | ((stored & Vertical) != 0 ? TileFlips.Vertical : TileFlips.None)
        | ((stored & Diagonal) != 0 ? TileFlips.Diagonal : TileFlips.None);

    /// <summary>Masks the flag bits out of <paramref name="cells"/> in place; the flips of each cell, or an empty array when none is flipped.</summary>
    public static TileFlips[] SplitFlips(uint[] cells)
    {
        TileFlips[]? flips = null;
        for (var i = 0; i < cells.Length; i++)
        {
            var stored = cells[i];
            if ((stored & FlagBits) == 0)
            {
                continue;
            }

            if ((stored & (Horizontal | Vertical | Diagonal)) != 0)
            {
                flips ??= new TileFlips[cells.Length];
                flips[i] = FlipsOf(stored);
            }

            cells[i] = stored & ~FlagBits;
        }

        return flips ?? Array.Empty<TileFlips>();
    }

    /// <summary>The index of the first cell whose tile is in none of the map's tilesets, or -1.</summary>
    public static int FirstUnknown(TiledMap map, uint[] gids)
    {
        // Levels are long runs of the same few tiles: remember the range of the last tileset that held one.
        uint low = 1, high = 0;
        for (var i = 0; i < gids.Length; i++)
        {
            var gid = gids[i];
            if (gid == 0 || (gid >= low && gid <= high))
            {
                continue;
            }

            if (map.TilesetOf(gid) is not { } tileset)
            {
                return i;
            }

            low = (uint)tileset.FirstGid;
            high = low + (uint)tileset.TileCount - 1;
            foreach (var other in map.Tilesets)
            {
                // A later set that starts inside this one's range owns the numbers from there on.
                if (other.FirstGid > low && other.FirstGid <= high)
                {
                    high = (uint)other.FirstGid - 1;
                }
            }
        }

        return -1;
    }
}
