namespace Solvo.Game.Platforms;

/// <summary>The ease back of a movement rate that ice changed: one frame's smooth step toward its own value.</summary>
public static class SlideRecovery
{
    /// <summary>
    /// Closer than this share of its own value (or than this, for a value under 1), a rate is put back
    /// exactly: the blend alone only creeps up on it and in single precision may never reach it, so the
    /// recovery would never end.
    /// </summary>
    public const float Settled = 1e-3f;

    public static float Ease(float from, float to, float rate, float dt)
    {
        var t = Math.Clamp(dt * rate, 0f, 1f);
        var s = t * t * (3f - 2f * t);
        var eased = to * s + from * (1f - s);
        return MathF.Abs(eased - to) < Settled * MathF.Max(1f, MathF.Abs(to)) ? to : eased;
    }
}
