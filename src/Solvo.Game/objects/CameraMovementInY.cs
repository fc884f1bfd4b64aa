using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Moves the camera up or down only when the character pushes past a marker near the top or bottom of
/// the view, while the view's edge is still inside the level's limit. Unlike the sideways camera it keeps
/// a step that crosses the limit. A missing limit leaves that side unlimited; a missing marker keeps the
/// camera from moving that way.
/// </summary>
public sealed class CameraMovementInY : CameraMovement
{
    public Scenelet? limitCamPositionUp;
    public Scenelet? limitCamPositionDown;
    public Scenelet? positionToGoUp;
    public Scenelet? positionToGoDown;

    public float positionToGoDownY;
    public float positionToGoUpY;

    protected override void Follow(Vector3 position, ViewCamera camera)
    {
        var view = camera.Scenelet;
        var halfHeight = camera.orthographicSize;
        if (positionToGoUp != null
            && position.Y >= positionToGoUp.Position.Y
            && (limitCamPositionUp == null || limitCamPositionUp.Position.Y >= view.Position.Y + halfHeight)
            && playerVelocity.Y > 0f)
        {
            view.LocalPosition = view.LocalPosition with { Y = position.Y - positionToGoUpY };
        }

        if (positionToGoDown != null
            && position.Y <= positionToGoDown.Position.Y
            && (limitCamPositionDown == null || limitCamPositionDown.Position.Y <= view.Position.Y - halfHeight)
            && playerVelocity.Y < 0f)
        {
            view.LocalPosition = view.LocalPosition with { Y = position.Y - positionToGoDownY };
        }
    }

    protected override void StoreMarkers()
    {
        var at = Scenelet.Position.Y;
        if (positionToGoUp != null)
        {
            positionToGoUpY = positionToGoUp.Position.Y - at;
        }

        if (positionToGoDown != null)
        {
            positionToGoDownY = positionToGoDown.Position.Y - at;
        }
    }
}
