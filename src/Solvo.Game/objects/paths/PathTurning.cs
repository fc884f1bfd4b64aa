using Solvo.Game.Objects.Effects;

namespace Solvo.Game.Objects;

/// <summary>One frame's turn of a path follower's object toward a target angle (radians, about the view axis).</summary>
public static class PathTurning
{
    public static float Turn(float current, float target, PathFollower.RotationMethod method, float rate, float dt)
    {
        var delta = ShortestDelta(current, target);
        switch (method)
        {
            case PathFollower.RotationMethod.RotateTowards:
                var most = Degrees.ToRadians(rate * dt * 10f);
                return current + Math.Clamp(delta, -most, most);
            case PathFollower.RotationMethod.Lerp:
                return Nlerp(current, current + delta, Math.Clamp(rate * dt, 0f, 1f));
            default:
                return current + delta * Math.Clamp(rate * dt, 0f, 1f);
        }
    }

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/> the short way round, -π to π.</summary>
    public static float ShortestDelta(float from, float to)
    {
        var delta = (to - from) % (2f * MathF.PI);
        if (delta > MathF.PI)
        {
            delta -= 2f * MathF.PI;
        }
        else if (delta < -MathF.PI)
        {
            delta += 2f * MathF.PI;
        }

        return delta;
    }

    // Normalised linear blend of the two turns as rotations (half angles), which is not linear in the angle.
    private static float Nlerp(float from, float to, float t)
    {
        var (s0, c0) = MathF.SinCos(from * 0.5f);
        var (s1, c1) = MathF.SinCos(to * 0.5f);
        var s = s0 + (s1 - s0) * t;
        var c = c0 + (c1 - c0) * t;
        return 2f * MathF.Atan2(s, c);
    }
}
