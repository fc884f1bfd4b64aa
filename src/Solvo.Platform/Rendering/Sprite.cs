namespace Solvo.Platform.Rendering;

/// <summary>
/// A picture: a rectangle of a sheet texture, with the point it is placed by (its pivot) and its size
/// in the world. <see cref="X"/> and <see cref="Y"/> count pixels from the texture's top-left corner;
/// the pivot counts from the rectangle's bottom-left corner, 0..1 on each axis, like world positions.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, string texturePath, int x, int y, int width, int height, float pivotX = 0.5f, float pivotY = 0.5f, float pixelsPerUnit = 16f)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"The sprite '{name}' needs a positive width and height, not {width} x {height}.");
        }

        if (!(pixelsPerUnit > 0f))
        {
            throw new ArgumentException($"The sprite '{name}' needs positive pixels per unit, not {pixelsPerUnit}.");
        }

        Name = name;
        TexturePath = texturePath;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        PivotX = pivotX;
        PivotY = pivotY;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>"sheet/slice" for a sprite of a sheet; whatever its maker chose otherwise.</summary>
    public string Name { get; }

    /// <summary>The texture file, relative to the content folder ("Sprites/player.png").</summary>
    public string TexturePath { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The size in world units at scale 1.</summary>
    public float WorldWidth => Width / PixelsPerUnit;

    public float WorldHeight => Height / PixelsPerUnit;

    public override string ToString() => Name;
}
