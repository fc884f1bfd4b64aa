namespace Solvo.Platform.Rendering;

/// <summary>
/// Tiles that each have a picture of their own (a tileset made of separate images), by tile number. A
/// picture is drawn at its own size, <see cref="PixelsPerUnitX"/> × <see cref="PixelsPerUnitY"/> pixels a
/// world unit, with its bottom-left corner on its cell's bottom-left corner: a tall tree stands on its cell.
/// </summary>
public sealed class TilePictures
{
    public TilePictures(IReadOnlyList<TilePicture?> pictures, float pixelsPerUnitX = 16f, float pixelsPerUnitY = 16f)
    {
        if (!(pixelsPerUnitX > 0f && pixelsPerUnitY > 0f))
        {
            throw new ArgumentException($"Tile pictures need positive pixels per unit, not {pixelsPerUnitX} x {pixelsPerUnitY}.");
        }

        Pictures = pictures;
        PixelsPerUnitX = pixelsPerUnitX;
        PixelsPerUnitY = pixelsPerUnitY;
        foreach (var picture in pictures)
        {
            if (picture is { } p)
            {
                MostCellsAcross = Math.Max(MostCellsAcross, (int)MathF.Ceiling(p.Width / pixelsPerUnitX));
                MostCellsUp = Math.Max(MostCellsUp, (int)MathF.Ceiling(p.Height / pixelsPerUnitY));
            }
        }
    }

    /// <summary>By tile number; null where the set has no tile of that number.</summary>
    public IReadOnlyList<TilePicture?> Pictures { get; }

    public float PixelsPerUnitX { get; }

    public float PixelsPerUnitY { get; }

    /// <summary>How many cells the widest picture spans: cells this far left of the screen may still reach into it.</summary>
    public int MostCellsAcross { get; }

    /// <summary>How many cells the tallest picture spans upwards.</summary>
    public int MostCellsUp { get; }

    public TilePicture? this[int tile] => (uint)tile < (uint)Pictures.Count ? Pictures[tile] : null;
}

/// <summary>One tile's own picture: a texture relative to the content folder and its size in pixels.</summary>
public readonly record struct TilePicture(string TexturePath, int Width, int Height);
