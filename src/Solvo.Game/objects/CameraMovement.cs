using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// What the sideways and the vertical camera share: they find the character on their first frame, keep
/// the offsets of their markers from the camera, and measure the character's speed from its drawn
/// positions after each frame; each then moves the camera along its own axis by its own rule.
/// </summary>
public abstract class CameraMovement : Component
{
    public Scenelet? player;
    public ViewCamera? thisCamera;
    public Vector3 playerVelocity;
    public Vector3 prevPos;

    protected override void OnCreated()
    {
        StoreMarkers();
        thisCamera = Get<ViewCamera>();
    }

    protected override void OnFirstFrame()
    {
        StoreMarkers();
        player = Stage!.FindFirst<Player>()?.Scenelet;
        if (player != null)
        {
            // From where the character starts, so the first frame sees no leap from the origin.
            prevPos = player.DrawnPosition;
        }
    }

    protected override void OnAfterFrame()
    {
        if (player is not { IsDestroyed: false } character || thisCamera is not { IsDestroyed: false } camera)
        {
            return;
        }

        // What is drawn, not the physics pose: a camera that followed the steps would shiver against the
        // character drawn between them.
        var position = character.DrawnPosition;
        var delta = Clock.FrameDelta;
        playerVelocity = delta > 0f ? (position - prevPos) / delta : Vector3.Zero;
        prevPos = position;
        Follow(position, camera);
    }

    /// <summary>Keeps each marker's offset from the camera along this camera's axis.</summary>
    protected abstract void StoreMarkers();

    /// <summary>Moves the camera's object after the character at <paramref name="position"/>.</summary>
    protected abstract void Follow(Vector3 position, ViewCamera camera);
}
