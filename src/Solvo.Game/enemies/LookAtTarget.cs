using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// Turns an object (a gun arm, a head, a turret) toward the target of its detector, and back to its resting
/// angle when there is none. The aim is recomputed every <see cref="RecomputeSteps"/>th physics step; the
/// turning runs every step. A mirrored object (negative x scale) is drawn flipped before it is turned, so its
/// aim is measured from the left.
/// </summary>
public sealed class LookAtTarget : Component
{
    public enum ObjectType
    {
        OtherObject = 0,
        ObjectOfPlayer = 1,
        ObjectOfEnemy = 2,
    }

    public const int RecomputeSteps = 6;

    /// <summary>How fast the object turns back to rest (part of the way per second).</summary>
    public const float ReturnSpeed = 10f;

    private const float DegreesPerRadian = 57.29578f;

    public ObjectType whatTypeOfObjectIsThis;
    public DirectionsXAxisEnum currentDirection;
    public TargetDetector? targetDetector;
    public Enemy? enemyEvents;
    public float velocityToLookAt;

    /// <summary>The local rotation angles in degrees on the first frame: the resting angle (only z turns in 2D).</summary>
    public Vector3 originalRotation;

    public float angleToLook;
    public int frames;

    /// <summary>The aim angle in degrees at which the object points at the target.</summary>
    public float AngleCalculator()
    {
        if (targetDetector?.locatedTarget is not { IsDestroyed: false } target)
        {
            return 0f;
        }

        var d = target.Position - Scenelet.Position;
        switch (whatTypeOfObjectIsThis)
        {
            case ObjectType.OtherObject:
                return currentDirection == DirectionsXAxisEnum.Right ? Aim(d.X, d.Y) : Aim(-d.X, -d.Y);
            case ObjectType.ObjectOfPlayer:
                if (PlayerStates.playerStatusList == null)
                {
                    return 0f;
                }

                if (PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft) && d.X < 0f)
                {
                    return Aim(-d.X, -d.Y);
                }

                return PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight) && d.X > 0f ? Aim(d.X, d.Y) : 0f;
            case ObjectType.ObjectOfEnemy:
                if (enemyEvents is not { IsDestroyed: false } enemy)
                {
                    return 0f;
                }

                if (enemy.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft))
                {
                    return Aim(-d.X, -d.Y);
                }

                return enemy.GetStateValue(EnemyStatesEnum.EnemyDirectionIsRight) ? Aim(d.X, d.Y) : 0f;
            default:
                return 0f;
        }
    }

    protected override void OnCreated()
    {
        if (targetDetector == null)
        {
            Stage!.Log.Error($"LookAtTarget on '{Scenelet.PathName}' has no targetDetector: it stays at its resting angle.");
        }

        if (whatTypeOfObjectIsThis == ObjectType.ObjectOfEnemy && enemyEvents == null)
        {
            Stage!.Log.Error($"LookAtTarget on '{Scenelet.PathName}' belongs to an enemy but has no enemyEvents: it does not aim.");
        }
    }

    protected override void OnFirstFrame() => originalRotation = new Vector3(0f, 0f, Scenelet.LocalRotation * DegreesPerRadian);

    protected override void OnPhysicsStep()
    {
        var step = Clock.Delta;
        if (targetDetector?.locatedTarget is { IsDestroyed: false })
        {
            frames++;
            if (frames >= RecomputeSteps)
            {
                angleToLook = AngleCalculator();
                frames = 0;
            }

            Scenelet.Rotation = TurnToward(Scenelet.Rotation, angleToLook / DegreesPerRadian, Math.Clamp(step * velocityToLookAt, 0f, 1f));
            return;
        }

        // Back to rest the short way round, so a head at 350 degrees does not swing through a whole turn to 0.
        var rest = originalRotation.Z / DegreesPerRadian;
        var local = Scenelet.LocalRotation;
        Scenelet.LocalRotation = local + ShortestTurn(local, rest) * Math.Clamp(step * ReturnSpeed, 0f, 1f);
    }

    private static float Aim(float x, float y) => MathF.Atan2(y, x) * DegreesPerRadian;

    /// <summary>A normalised blend of two turns about the screen's depth axis, the short way round.</summary>
    private static float TurnToward(float from, float to, float part)
    {
        var blended = Quaternion.Lerp(
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, from),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, to),
            part);
        var angle = 2f * MathF.Atan2(blended.Z, blended.W);
        return from + ShortestTurn(from, angle);
    }

    private static float ShortestTurn(float from, float to)
    {
        var turn = (to - from) % MathF.Tau;
        if (turn > MathF.PI)
        {
            turn -= MathF.Tau;
        }
        else if (turn < -MathF.PI)
        {
            turn += MathF.Tau;
        }

        return turn;
    }
}
