using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Rendering;

/// <summary>
/// An orthographic camera at its object's position. <see cref="orthographicSize"/> is half the height of
/// the view in world units; the width follows the screen's shape. The first live camera is the one the
/// world is drawn through. Screen points are pixels of the virtual screen, origin bottom left, y up; they
/// map through the camera's drawn position, so they match the picture on the screen.
/// </summary>
public sealed class ViewCamera : Component
{
    /// <summary>The demo's 360-pixel-high screen at 16 pixels per unit.</summary>
    public const float DefaultOrthographicSize = 11.25f;

    public float orthographicSize = DefaultOrthographicSize;

    /// <summary>What shows where nothing is drawn.</summary>
    public Colour backgroundColor = Colour.FromBytes(24, 20, 37);

    /// <summary>Half the view's width in world units: <see cref="orthographicSize"/> × screen width / screen height.</summary>
    public float HalfWidth => orthographicSize * ScreenWidth / ScreenHeight;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (2f * orthographicSize);

    private float ScreenWidth => Stage?.Platform.ScreenWidth ?? 640;

    private float ScreenHeight => Stage?.Platform.ScreenHeight ?? 360;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var eye = Scenelet.DrawnPosition;
        var k = PixelsPerUnit;
        return new Vector2((world.X - eye.X) * k + ScreenWidth / 2f, (world.Y - eye.Y) * k + ScreenHeight / 2f);
    }

    /// <summary>The world point under a screen point, at z 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var eye = Scenelet.DrawnPosition;
        var k = PixelsPerUnit;
        return new Vector3((screen.X - ScreenWidth / 2f) / k + eye.X, (screen.Y - ScreenHeight / 2f) / k + eye.Y, 0f);
    }

    protected override void OnEnabled() => Stage?.Views.AddCamera(this);

    protected override void OnDisabled() => Stage?.Views.RemoveCamera(this);
}
