using System.Numerics;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Where a tile's collision shapes lie in its layer: the shapes are in the tile's own pixels (y down from
/// its picture's top-left corner), turned with the cell's flips and placed where the cell draws the tile.
/// </summary>
internal readonly struct TileShapes
{
    private readonly TileFlips _flips;
    private readonly float _width;
    private readonly float _height;
    private readonly Vector2 _topLeft;
    private readonly Vector2 _unitsPerPixel;

    /// <param name="flips">The cell's flips.</param>
    /// <param name="width">The tile's picture in pixels, across.</param>
    /// <param name="height">The tile's picture in pixels, up.</param>
    /// <param name="topLeft">Where the picture's top-left corner is drawn, in the layer's units (y up).</param>
    /// <param name="unitsPerPixel">World units of one pixel of the picture as drawn.</param>
    public TileShapes(TileFlips flips, float width, float height, Vector2 topLeft, Vector2 unitsPerPixel)
    {
        _flips = flips;
        _width = width;
        _height = height;
        _topLeft = topLeft;
        _unitsPerPixel = unitsPerPixel;
    }

    /// <summary>A point of the tile's pixels, y down, in the layer's units, y up.</summary>
    public Vector2 Place(Vector2 pixel)
    {
        var (x, y) = (pixel.X, pixel.Y);
        var (w, h) = (_width, _height);
        if ((_flips & TileFlips.Diagonal) != 0)
        {
            (x, y) = (y, x);
            (w, h) = (h, w);
        }

        if ((_flips & TileFlips.Horizontal) != 0)
        {
            x = w - x;
        }

        if ((_flips & TileFlips.Vertical) != 0)
        {
            y = h - y;
        }

        return new Vector2(_topLeft.X + x * _unitsPerPixel.X, _topLeft.Y - y * _unitsPerPixel.Y);
    }

    /// <summary>How many world units a length of the tile's pixels is across.</summary>
    public float UnitsAcross(float pixels) => pixels * _unitsPerPixel.X;
}
