namespace Solvo.Game.Platforms;

/// <summary>The ease back of a movement rate that ice changed: one frame's smooth step toward its own value.</summary>
public static class SlideRecovery
{
    /// <summary>Closer than this to its own value, a rate is put back exactly, so the recovery ends.</summary>
    public const float Settled = 1e-4f;

    public static float Ease(float from, float to, float rate, float dt)
    {
        var t = Math.Clamp(dt * rate, 0f, 1f);
        var s = t * t * (3f - 2f * t);
        var eased = to * s + from * (1f - s);
        return MathF.Abs(eased - to) < Settled ? to : eased;
    }
}
