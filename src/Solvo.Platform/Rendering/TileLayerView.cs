namespace Solvo.Platform.Rendering;

/// <summary>
/// A grid of tiles, one world unit each. The object's position is the top-left corner of cell (0, 0);
/// columns go right (+x) and rows go down (−y), so the map reads like the editor shows it. A cell holds
/// a tile index of <see cref="tileSheet"/>, or <see cref="Empty"/>.
/// </summary>
public sealed class TileLayerView : View
{
    public const int Empty = -1;

    public TileSheet? tileSheet;

    public int width;

    public int height;

    /// <summary>Row by row from the top, <see cref="width"/> × <see cref="height"/> entries.</summary>
    public int[] tiles = Array.Empty<int>();

    public Colour color = Colour.White;

    /// <summary>The tile at a cell, or <see cref="Empty"/> outside the grid.</summary>
    public int GetTile(int column, int row) =>
        column < 0 || row < 0 || column >= width || row >= height || row * width + column >= tiles.Length
            ? Empty
            : tiles[row * width + column];

    /// <summary>Sets one cell, growing <see cref="tiles"/> to the grid's size when it is shorter.</summary>
    public void SetTile(int column, int row, int tile)
    {
        if (column < 0 || row < 0 || column >= width || row >= height)
        {
            throw new ArgumentOutOfRangeException(nameof(column), $"The cell ({column}, {row}) is outside the {width} x {height} layer '{Scenelet.PathName}'.");
        }

        if (tiles.Length < width * height)
        {
            var grown = new int[width * height];
            Array.Fill(grown, Empty);
            tiles.CopyTo(grown, 0);
            tiles = grown;
        }

        tiles[row * width + column] = tile;
    }
}
