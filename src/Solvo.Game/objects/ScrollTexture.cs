using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Shifts the picture of a world sprite or mesh on its object for backgrounds: at a constant speed
/// (endless scrolling, one picture width per second at speed 10), or by the position of the camera or the
/// character (parallax: the offset is that position × speed / 10 picture widths).
/// </summary>
// After the cameras, which move in the same after-frame phase, so the picture never lags a frame behind.
[RunOrder(100)]
public sealed class ScrollTexture : Component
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

    public View? image;
    public float startTime;

    private bool _reportedNoImage;

    protected override void OnFirstFrame()
    {
        objectToFollow = ScrollRule.Target(Stage!, positionToFollow == PositionToFollow.CameraPosition);
        if (constantScroll)
        {
            startTime = (float)Clock.Elapsed;
        }

        image = (View?)Get<SpriteView>() ?? Get<MeshView>();
    }

    protected override void OnAfterFrame()
    {
        var offset = image switch
        {
            SpriteView sprite => sprite.textureOffset,
            MeshView mesh => mesh.textureOffset,
            _ => (Vector2?)null,
        };
        if (offset is not { } current)
        {
            if (!_reportedNoImage)
            {
                _reportedNoImage = true;
                Stage!.Log.Warning($"ScrollTexture on '{Scenelet.PathName}' has no sprite or mesh view on its object to scroll.");
            }

            return;
        }

        var next = ScrollRule.Next(current, constantScroll, (float)Clock.Elapsed - startTime, objectToFollow, scrollInX, velocityToScrollInX, scrollInY, velocityToScrollInY);
        if (image is SpriteView spriteView)
        {
            spriteView.textureOffset = next;
        }
        else if (image is MeshView meshView)
        {
            meshView.textureOffset = next;
        }
    }
}
