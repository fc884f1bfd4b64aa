using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Physics;

/// <summary>
/// Draws body-driven objects between their last two physics states. Physics runs in fixed steps that do
/// not line up with frames (0.02 s against 1/60 s leaves one frame in six without a step), so a body drawn
/// at its physics pose stands still now and then. Each step records every moving body's object before and
/// after the world step; after the physics phase the stage sets <see cref="Fraction"/>, the part of a step
/// left in the accumulator, and the drawn pose is the blend of the two by it.
/// </summary>
/// <remarks>
/// An object moved by code since the last step (a respawn, a teleport) no longer stands where the step left
/// it: it is drawn where it is, at once, and the next step starts from there. One whose parent alone moved,
/// when that parent carries bodies (<see cref="Scenelet.CarriesBodies"/>, a moving platform), still stands
/// where the step left it on its parent: it is drawn where it
/// is now with its own motion of the step blended in, so running on a moving platform stays smooth. A child
/// without a body of its own is drawn with its nearest body-driven ancestor's shift, turned with it.
/// </remarks>
public sealed class BodyInterpolation
{
    private long _step;

    /// <summary>The part of a step left in the accumulator, 0 to 1: how far from the state before the last step toward the last one drawing stands.</summary>
    public float Fraction { get; internal set; }

    /// <summary>
    /// Numbers the step about to be written back. The write-back notes each moving object's pose before and
    /// after it under that number (<see cref="PhysicsStepper.WriteBack"/>): only awake bodies move, so a
    /// resting crowd costs nothing more here.
    /// </summary>
    internal long BeginStep() => ++_step;

    /// <summary>The world position <paramref name="scenelet"/> is drawn at; z is never blended.</summary>
    internal Vector3 DrawnPosition(Scenelet scenelet)
    {
        var position = scenelet.Position;
        if (!TryFindDriver(scenelet, out var driver))
        {
            return position;
        }

        ref var poses = ref driver.StepPoses;
        var back = 1f - Fraction;
        var shift = (poses.Before - poses.After) * back;
        if (driver == scenelet)
        {
            return new Vector3(position.X + shift.X, position.Y + shift.Y, position.Z);
        }

        // A part of the body: its offset from the body turns with the body's drawn turn.
        var turn = (poses.RotationBefore - poses.RotationAfter) * back;
        var at = driver.Position;
        var offset = Rotate(new Vector2(position.X - at.X, position.Y - at.Y), turn);
        return new Vector3(at.X + shift.X + offset.X, at.Y + shift.Y + offset.Y, position.Z);
    }

    /// <summary>The world rotation <paramref name="scenelet"/> is drawn at.</summary>
    internal float DrawnRotation(Scenelet scenelet)
    {
        var rotation = scenelet.Rotation;
        if (!TryFindDriver(scenelet, out var driver))
        {
            return rotation;
        }

        ref var poses = ref driver.StepPoses;
        return rotation + (poses.RotationBefore - poses.RotationAfter) * (1f - Fraction);
    }

    // The object itself or its nearest ancestor that a body moved in the last step, if it still stands
    // where that step left it (on its parent, under a carrier); an object moved by code since is drawn where it is.
    private bool TryFindDriver(Scenelet scenelet, out Scenelet driver)
    {
        for (var s = scenelet; s != null; s = s.Parent)
        {
            if (s.StepPoses.Step != _step || _step == 0)
            {
                continue;
            }

            driver = s;
            ref var poses = ref s.StepPoses;
            if (s.Parent is { CarriesBodies: true })
            {
                var local = s.LocalPosition;
                return local.X == poses.LocalAfter.X && local.Y == poses.LocalAfter.Y && s.LocalRotation == poses.LocalRotationAfter;
            }

            var at = s.Position;
            return at.X == poses.After.X && at.Y == poses.After.Y && s.Rotation == poses.RotationAfter;
        }

        driver = scenelet;
        return false;
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        if (radians == 0f)
        {
            return v;
        }

        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
