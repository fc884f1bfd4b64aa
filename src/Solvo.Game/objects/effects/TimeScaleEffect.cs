using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Timing;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// A zone that slows (or hastens) the game while the character is inside. The physics step shrinks with the
/// time scale, so a frame runs as many steps as at full speed: the slowed world stays smooth and costs no more.
/// Leaving the zone sets the normal speed back, whatever another zone had set.
/// </summary>
public sealed class TimeScaleEffect : Component
{
    public float newTimeVelocity = 1f;

    private bool _reportedBadSpeed;

    protected override void OnTriggerBegin(Collider other)
    {
        if (!CharacterContact.IsCharacter(other.Scenelet))
        {
            return;
        }

        if (float.IsNaN(newTimeVelocity) || newTimeVelocity < 0f)
        {
            ReportBadSpeed();
            return;
        }

        Clock.TimeScale = newTimeVelocity;

        // A stopped clock runs no steps at all, so the step keeps its length rather than becoming zero.
        Clock.PhysicsStep = newTimeVelocity > 0f ? GameClock.DefaultPhysicsStep * newTimeVelocity : GameClock.DefaultPhysicsStep;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (CharacterContact.IsCharacter(other.Scenelet))
        {
            Clock.TimeScale = 1f;
            Clock.PhysicsStep = GameClock.DefaultPhysicsStep;
        }
    }

    private void ReportBadSpeed()
    {
        if (!_reportedBadSpeed)
        {
            _reportedBadSpeed = true;
            Stage!.Log.Error($"TimeScaleEffect on '{Scenelet.PathName}' has newTimeVelocity {newTimeVelocity}, which is not a speed of 0 or more; the zone leaves the game's speed alone.");
        }
    }
}
