using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Moves the camera sideways only when the character pushes past a marker near an edge of the view, and
/// never so far that the view shows past a limit of the level. The markers are children of the camera;
/// their offsets from it are kept, so the marker lands on the character when the camera moves. A missing
/// limit leaves that side unlimited; a missing marker keeps the camera from moving that way.
/// </summary>
public sealed class CameraMovementInX : CameraMovement
{
    public Scenelet? limitCamPositionRight;
    public Scenelet? limitCamPositionLeft;
    public Scenelet? positionToGoRight;
    public Scenelet? positionToGoLeft;

    public float positionToGoLeftX;
    public float positionToGoRightX;

    protected override void Follow(Vector3 position, ViewCamera camera)
    {
        var view = camera.Scenelet;
        var halfWidth = camera.HalfWidth;
        if (positionToGoRight != null
            && position.X >= positionToGoRight.Position.X
            && (limitCamPositionRight == null || limitCamPositionRight.Position.X >= view.Position.X + halfWidth)
            && playerVelocity.X > 0f)
        {
            var before = view.LocalPosition;
            view.LocalPosition = before with { X = position.X - positionToGoRightX };
            if (limitCamPositionRight != null && limitCamPositionRight.Position.X <= view.Position.X + halfWidth)
            {
                view.LocalPosition = before;
            }
        }

        if (positionToGoLeft != null
            && position.X <= positionToGoLeft.Position.X
            && (limitCamPositionLeft == null || limitCamPositionLeft.Position.X <= view.Position.X - halfWidth)
            && playerVelocity.X < 0f)
        {
            var before = view.LocalPosition;
            view.LocalPosition = before with { X = position.X - positionToGoLeftX };
            if (limitCamPositionLeft != null && limitCamPositionLeft.Position.X >= view.Position.X - halfWidth)
            {
                view.LocalPosition = before;
            }
        }
    }

    protected override void StoreMarkers()
    {
        var at = Scenelet.Position.X;
        if (positionToGoRight != null)
        {
            positionToGoRightX = positionToGoRight.Position.X - at;
        }

        if (positionToGoLeft != null)
        {
            positionToGoLeftX = positionToGoLeft.Position.X - at;
        }
    }
}
