using System.Numerics;

namespace Solvo.Desktop.Drawing;

/// <summary>
/// How the world maps to the virtual screen for one drawn frame: the camera's drawn position, rounded to
/// whole screen pixels so pixel art does not shimmer, and the screen pixels per world unit. Screen y runs down.
/// </summary>
public readonly record struct CameraMapping(float EyeX, float EyeY, float Unit, int Width, int Height)
{
    /// <summary>The mapping for a camera whose object is drawn at <paramref name="eye"/> showing half a screen height of <paramref name="orthographicSize"/> units.</summary>
    public static CameraMapping For(Vector2 eye, float orthographicSize, int width, int height)
    {
        var unit = height / (2f * MathF.Max(orthographicSize, 1e-4f));
        return new CameraMapping(MathF.Round(eye.X * unit) / unit, MathF.Round(eye.Y * unit) / unit, unit, width, height);
    }

    public float ScreenX(float x) => (x - EyeX) * Unit + Width / 2f;

    public float ScreenY(float y) => Height / 2f - (y - EyeY) * Unit;

    public Vector2 ToScreen(Vector2 world) => new(ScreenX(world.X), ScreenY(world.Y));
}
