namespace Solvo.Platform.Content.Tiled;

/// <summary>One chunk of an infinite map's tile layer: its top-left cell in tiles from the map's origin, its size and its stored cells.</summary>
internal readonly record struct TileChunk(int X, int Y, int Width, int Height, uint[] Cells);

/// <summary>Puts decoded cells into a tile layer: chunks joined into one grid, flips split off, every tile number checked.</summary>
internal static class TileGrids
{
    /// <summary>
    /// Joins the chunks into one grid that covers them all, starting at the leftmost and topmost chunk
    /// (<see cref="TiledLayer.OriginX"/>, <see cref="TiledLayer.OriginY"/>); cells no chunk covers are empty.
    /// </summary>
    public static uint[] Join(TiledLayer layer, List<TileChunk> chunks)
    {
        if (chunks.Count == 0)
        {
            layer.Width = 0;
            layer.Height = 0;
            return Array.Empty<uint>();
        }

        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        foreach (var chunk in chunks)
        {
            left = Math.Min(left, chunk.X);
            top = Math.Min(top, chunk.Y);
            right = Math.Max(right, chunk.X + chunk.Width);
            bottom = Math.Max(bottom, chunk.Y + chunk.Height);
        }

        var width = right - left;
        var cells = new uint[width * (bottom - top)];
        foreach (var chunk in chunks)
        {
            for (var row = 0; row < chunk.Height; row++)
            {
                Array.Copy(chunk.Cells, row * chunk.Width, cells, (chunk.Y - top + row) * width + chunk.X - left, chunk.Width);
            }
        }

        layer.OriginX = left;
        layer.OriginY = top;
        layer.Width = width;
        layer.Height = bottom - top;
        return cells;
    }

    /// <summary>
    /// Stores <paramref name="cells"/> as the layer's tiles and flips; a tile number that no tileset holds is
    /// refused, with the place <paramref name="placeOf"/> gives for its cell and the cell's column and row on the map.
    /// </summary>
    public static void Store(TiledMap map, TiledLayer layer, uint[] cells, string file, Func<int, string> placeOf)
    {
        layer.Flips = TileCells.SplitFlips(cells);
        layer.Gids = cells;
        var bad = TileCells.FirstUnknown(map, cells);
        if (bad >= 0)
        {
            var column = layer.OriginX + bad % layer.Width;
            var row = layer.OriginY + bad / layer.Width;
            throw new ContentException(file, placeOf(bad), $"the tile number {cells[bad]} (column {column}, row {row}) is in none of the map's tilesets");
        }
    }
}
