/*
 * Steers a flying enemy by writing its object's position each frame. Every frame the detector
 * first settles the target, and the outcome is published as EnemyIsMoving on the sibling Enemy.
 * With a target, the horizontal offset is worked out, one step is taken toward the offset point,
 * and the enemy is turned by the side the target was on before that step. Without an Enemy on the
 * object, nothing moves.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// Flies an enemy toward the target its detector chooses, keeping an offset from it, and turns it to face the
/// target. It moves its object directly (a kinematic or gravity-free body follows).
/// </summary>
public sealed class AIFlyingEnemy : Component
{
    public enum MovementType
    {
        Lerp = 0,
        MoveTowards = 1,
    }

    public enum FollowType
    {
        FollowAlwaysIfDetects = 0,
        FollowOnlyIfIsInDetectionZone = 1,
    }

    public MovementType movementType;
    public bool followInX;
    public float xSeparation;
    public bool followInY;
    public float ySeparation;
    public bool invertXSeparation;
    public DirectionsXAxisEnum currentDirection;
    /// <summary>
    /// Under MoveTowards this is units per second; under Lerp it scales the share of the remaining
    /// gap closed each frame.
    /// </summary>
    public float velocityOfMovement;
    public TargetDetector? targetDetector;
    public FollowType trackingType;

    public Scenelet? targetToTrack;
    public bool startTracking;
    public Enemy? eventDetection;
    /// <summary>
    /// Holds velocityOfMovement as it stood at creation; later changes to the speed do not alter
    /// it.
    /// </summary>
    public float originalVelocity;

    /// <summary>One movement step toward the target, offset by the given separations.</summary>
    public void MoveEnemyToTarget(float separationInX, float separationInY)
    {
        if (targetToTrack is not { IsDestroyed: false } target)
        {
            return;
        }

        var here = Scenelet.Position;
        var there = target.Position;
        // An axis that is not followed keeps the enemy's own coordinate, so the step leaves it
        // unchanged; depth is kept in either case.
        var goal = new Vector3(
            followInX ? there.X + separationInX : here.X,
            followInY ? there.Y + separationInY : here.Y,
            here.Z);
        var reach = Clock.FrameDelta * velocityOfMovement;
        if (movementType == MovementType.Lerp)
        {
            // With a frame of 0.02 s and a speed of 3, this covers 0.06 of the remaining gap, so
            // steps shrink near the goal; the clamp prevents overshooting.
            Scenelet.Position = here + (goal - here) * Math.Clamp(reach, 0f, 1f);
            return;
        }

        var toGoal = goal - here;
        var distance = toGoal.Length();
        // Landing on the goal once it is within reach avoids overshoot, and the zero test keeps
        // the division from running on a zero distance.
        Scenelet.Position = distance <= reach || distance == 0f ? goal : here + toGoal / distance * MathF.Max(reach, 0f);
    }

    protected override void OnCreated()
    {
        originalVelocity = velocityOfMovement;
        eventDetection = Get<Enemy>();
        if (targetDetector == null)
        {
            Stage!.Log.Error("The Scenelet " + Scenelet.Name + " does not have a TargetDetector in the component AIFlyingEnemy");
        }

        if (eventDetection == null)
        {
            Stage!.Log.Error($"AIFlyingEnemy on '{Scenelet.PathName}' has no Enemy on its object (eventDetection): the enemy stays where it is.");
        }
    }

    protected override void OnFirstFrame()
    {
        if (eventDetection != null)
        {
            EnemyFacing.Face(eventDetection, currentDirection);
        }
    }

    protected override void OnFrame()
    {
        if (eventDetection == null)
        {
            return;
        }

        startTracking = TargetDetector.Track(ref targetToTrack, targetDetector, trackingType == FollowType.FollowOnlyIfIsInDetectionZone);
        if (!startTracking)
        {
            eventDetection.SetStateValue(EnemyStatesEnum.EnemyIsMoving, false);
            return;
        }

        eventDetection.SetStateValue(EnemyStatesEnum.EnemyIsMoving, true);
        var offset = HorizontalOffset();
        // Measured to the target itself, not the offset goal, so the enemy looks at the target
        // even while hovering beside it.
        var gap = targetToTrack!.Position.X - Scenelet.Position.X;
        if (gap == 0f)
        {
            return;
        }

        MoveEnemyToTarget(offset, ySeparation);
        EnemyFacing.TurnTo(eventDetection, Scenelet, gap < 0f ? DirectionsXAxisEnum.Left : DirectionsXAxisEnum.Right);
    }

    /// <summary>The offset kept from the target: fixed, or taken from the way the player faces (ahead of it).</summary>
    private float HorizontalOffset()
    {
        if (!invertXSeparation)
        {
            return xSeparation;
        }

        // The board must exist before its flags are read; until then the enemy aims straight at
        // the target's X.
        if (!followInX || PlayerStates.playerStatusList == null)
        {
            return 0f;
        }

        // With xSeparation at -2, a player facing left gives -2 and one facing right gives 2, both
        // ahead of it; a positive value lands behind.
        if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft))
        {
            return xSeparation;
        }

        return PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight) ? -xSeparation : 0f;
    }
}
