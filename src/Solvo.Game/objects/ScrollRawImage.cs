using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Objects;

/// <summary>
/// Shifts the part of a texture picture that shows (menu backgrounds): at a constant speed (endless
/// scrolling, one picture width per second at speed 10), or by the position of the camera or the
/// character (parallax: that position × speed / 10 picture widths). Only the x and y of the picture's
/// texture rectangle change; its width and height stay.
/// </summary>
// After the cameras, which move in the same after-frame phase, so the picture never lags a frame behind.
[RunOrder(100)]
public sealed class ScrollRawImage : Component
{
    public enum PositionToFollow
    {
        CameraPosition = 0,
        PlayerPosition = 1,
    }

    public bool constantScroll;
    public PositionToFollow positionToFollow;
    public bool scrollInX;
    public float velocityToScrollInX;
    public bool scrollInY;
    public float velocityToScrollInY;
    public Scenelet? objectToFollow;

    public TexturePicture? image;
    public float startTime;

    private bool _reportedNoImage;

    protected override void OnFirstFrame()
    {
        objectToFollow = ScrollRule.Target(Stage!, positionToFollow == PositionToFollow.CameraPosition);
        if (constantScroll)
        {
            startTime = (float)Clock.Elapsed;
        }

        image = Get<TexturePicture>();
    }

    protected override void OnAfterFrame()
    {
        if (image == null)
        {
            if (!_reportedNoImage)
            {
                _reportedNoImage = true;
                Stage!.Log.Warning($"ScrollRawImage on '{Scenelet.PathName}' has no texture picture on its object to scroll.");
            }

            return;
        }

        var rect = image.textureRect;
        var next = ScrollRule.Next(new Vector2(rect.x, rect.y), constantScroll, (float)Clock.Elapsed - startTime, objectToFollow, scrollInX, velocityToScrollInX, scrollInY, velocityToScrollInY);
        rect.x = next.X;
        rect.y = next.Y;
        image.textureRect = rect;
    }
}
