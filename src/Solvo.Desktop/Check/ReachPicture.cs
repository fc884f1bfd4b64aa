/*
 * Paints the outcome of a reach search into one in-memory pixel buffer and writes it out as a PNG.
 * The constructor lays the tiles and then the standing bars, reading the search's Touched and
 * Reached only then, so the search must have run before. The Mark methods draw over that same
 * buffer, so a later mark covers an earlier one, and Save writes what has been drawn up to its
 * call. Grid rows count down from the top while heights count up from the bottom, so heights are
 * flipped on the way to pixels.
 */
namespace Solvo.Desktop.Check;

/// <summary>
/// The reach check as a picture, 8 pixels a tile: solid tiles brown, one-way tiles tan, the air the
/// character passes through pale green, the places it can reach and stand on a green bar, its start blue,
/// coins it can take gold and those it cannot red, the goal a green flag when it is reached and a red one
/// when it is not, with the tile where the way ends framed in orange.
/// </summary>
internal sealed class ReachPicture
{
    public const int PixelsPerTile = 8;

    private static readonly byte[] Sky = [206, 232, 255];
    private static readonly byte[] Passed = [214, 242, 200];
    private static readonly byte[] Ground = [112, 82, 56];
    private static readonly byte[] OneWay = [196, 156, 96];
    private static readonly byte[] Standing = [36, 168, 60];
    private static readonly byte[] Start = [40, 80, 230];
    private static readonly byte[] Gold = [236, 190, 30];
    private static readonly byte[] Missed = [226, 28, 28];
    private static readonly byte[] Pole = [60, 60, 60];
    private static readonly byte[] WayEnd = [255, 140, 0];

    private readonly int _width;
    private readonly int _height;
    private readonly int _rows;
    private readonly byte[] _pixels;

    public ReachPicture(TileGrid grid, ReachSearch search)
    {
        _rows = grid.Height;
        _width = grid.Width * PixelsPerTile;
        _height = grid.Height * PixelsPerTile;
        // Four bytes a pixel, row after row from the top; Pixel sets the fourth to 255.
        _pixels = new byte[_width * _height * 4];
        for (var column = 0; column < grid.Width; column++)
        {
            for (var row = 0; row < grid.Height; row++)
            {
                // In a grid 10 tiles high, row 0 is height 9 and row 9 is height 0.
                var height = grid.Height - 1 - row;
                var colour = grid[column, row] switch
                {
                    TileCell.Solid => Ground,
                    TileCell.OneWay => OneWay,
                    _ => search.Touched[column, height] ? Passed : Sky,
                };
                Box(column * PixelsPerTile, row * PixelsPerTile, PixelsPerTile, colour == OneWay ? PixelsPerTile / 2 : PixelsPerTile, colour);
                // Compares array references, which works because the switch yields the static
                // field itself; a copied colour would not match. The lower half then shows the
                // air.
                if (colour == OneWay)
                {
                    Box(column * PixelsPerTile, row * PixelsPerTile + PixelsPerTile / 2, PixelsPerTile, PixelsPerTile / 2, search.Touched[column, height] ? Passed : Sky);
                }
            }
        }

        foreach (var (column, height) in search.Reached)
        {
            // Feet at height 1 in a 10-tile grid rest on pixel row 72, so the bar fills rows 69 to
            // 71, just above the ground.
            Box(column * PixelsPerTile, (grid.Height - height) * PixelsPerTile - 3, PixelsPerTile, 3, Standing);
        }
    }

    public void MarkStart(float x, float feet) => Box(X(x) - 3, Y(feet) - 12, 6, 12, Start);

    public void MarkCoin(float x, float y, bool reached) => Disc(X(x), Y(y) - 3, 3, reached ? Gold : Missed);

    public void MarkGoal(float x, float feet, bool reached)
    {
        Box(X(x) - 1, Y(feet) - 24, 2, 24, Pole);
        Box(X(x) + 1, Y(feet) - 24, 10, 7, reached ? Standing : Missed);
    }

    /// <summary>
    /// Takes a grid row counted from the top, not a height. The frame lies outside the tile, so its
    /// content stays visible.
    /// </summary>
    public void MarkWayEnd(int column, int row)
    {
        var x = column * PixelsPerTile;
        var y = row * PixelsPerTile;
        Box(x - 2, y - 2, PixelsPerTile + 4, 2, WayEnd);
        Box(x - 2, y + PixelsPerTile, PixelsPerTile + 4, 2, WayEnd);
        Box(x - 2, y, 2, PixelsPerTile, WayEnd);
        Box(x + PixelsPerTile, y, 2, PixelsPerTile, WayEnd);
    }

    public void Save(string path) => PngWriter.Write(path, _width, _height, _pixels);

    private static int X(float x) => (int)MathF.Round(x * PixelsPerTile);

    private int Y(float height) => (int)MathF.Round((_rows - height) * PixelsPerTile);

    private void Box(int left, int top, int width, int height, byte[] colour)
    {
        // Clipped to the picture, so marks may overhang its edges.
        for (var y = Math.Max(0, top); y < Math.Min(_height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(_width, left + width); x++)
            {
                Pixel(x, y, colour);
            }
        }
    }

    private void Disc(int cx, int cy, int radius, byte[] colour)
    {
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius && x >= 0 && x < _width && y >= 0 && y < _height)
                {
                    Pixel(x, y, colour);
                }
            }
        }
    }

    private void Pixel(int x, int y, byte[] colour)
    {
        // Does no bounds check: an x past the right edge would land in the next row, so callers
        // clip first.
        var at = (y * _width + x) * 4;
        _pixels[at] = colour[0];
        _pixels[at + 1] = colour[1];
        _pixels[at + 2] = colour[2];
        _pixels[at + 3] = 255;
    }
}
