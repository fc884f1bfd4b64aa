using System.Numerics;

namespace Solvo.Platform.Widgets;

/// <summary>A rectangle of the screen in pixels: its bottom-left corner (origin bottom left, y up) and its size.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Whether the point lies inside; the left and bottom edges belong to the rectangle, the right and top ones do not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;
}
