using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// A teleporter pad: a press inside its trigger puts the character (or the mount it rides) at the x and y of
/// <see cref="positionToTeleport"/>, keeping its own depth. A second trip needs a new entry.
/// </summary>
public sealed class TeleportWithKey_OnTrigger : CharacterKeyedObject
{
    public Scenelet? positionToTeleport;

    public bool playerIsInTrigger;

    /// <summary>The object that last entered or left: the one a body moves, not a collider's child part.</summary>
    public Scenelet? player;

    protected override bool HasReferences() => !KeyControl.Missing(this, positionToTeleport, nameof(positionToTeleport));

    protected override void PresenceChanged(Collider other, bool present)
    {
        player = other.AttachedBody?.Scenelet ?? other.Scenelet;
        playerIsInTrigger = present;
    }

    protected override void Pressed()
    {
        if (!playerIsInTrigger || player is not { IsDestroyed: false } traveller || positionToTeleport is not { IsDestroyed: false } target)
        {
            return;
        }

        var to = target.Position;
        traveller.Position = new Vector3(to.X, to.Y, traveller.Position.Z);
        playerIsInTrigger = false;
        ForgetPresence();
        KeyedActionSound.Play(Scenelet);
    }
}
