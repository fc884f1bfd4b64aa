using System.Numerics;

namespace Solvo.Platform.Rendering;

/// <summary>
/// A grid of tiles, one world unit each. The object's position is the top-left corner of cell (0, 0);
/// columns go right (+x) and rows go down (−y), so the map reads like the editor shows it. A cell holds
/// a tile number of <see cref="tileSheet"/> (each tile fills its cell) or of <see cref="tilePictures"/>
/// (each tile its own picture at its own size, standing on its cell's bottom-left corner), or
/// <see cref="Empty"/>. A cell may be mirrored or turned (<see cref="turns"/>), and a tile that has an
/// animation (<see cref="animations"/>) shows its frames instead, in game time.
/// </summary>
public sealed class TileLayerView : View
{
    public const int Empty = -1;

    public TileSheet? tileSheet;

    /// <summary>A tileset of separate pictures, used when <see cref="tileSheet"/> is null.</summary>
    public TilePictures? tilePictures;

    public int width;

    public int height;

    /// <summary>Row by row from the top, <see cref="width"/> × <see cref="height"/> entries.</summary>
    public int[] tiles = Array.Empty<int>();

    /// <summary>Per cell as <see cref="tiles"/>; empty when no cell is mirrored or turned.</summary>
    public TileTurn[] turns = Array.Empty<TileTurn>();

    /// <summary>By tile number: the animation that tile plays, or null; empty when no tile is animated.</summary>
    public TileAnimation?[] animations = Array.Empty<TileAnimation?>();

    /// <summary>World units every tile is drawn shifted by, x right and y up.</summary>
    public Vector2 tileOffset;

    /// <summary>Multiplies the colours of every tile: the layer's tint and opacity.</summary>
    public Colour color = Colour.White;

    /// <summary>The tile a cell shows at <paramref name="seconds"/> of game time: its animation's frame, or itself.</summary>
    public int TileShown(int tile, double seconds) =>
        (uint)tile < (uint)animations.Length && animations[tile] is { } animation ? animation.TileAt(seconds) : tile;

    /// <summary>The turn of a cell, <see cref="TileTurn.None"/> when the layer has none.</summary>
    public TileTurn TurnAt(int cell) => (uint)cell < (uint)turns.Length ? turns[cell] : TileTurn.None;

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
