using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>Spins an object about z for as long as it runs: <see cref="velocityToRotate"/> · 100 degrees a second (saws, fans, coins).</summary>
public sealed class ConstantRotationInZ : Component
{
    /// <summary>Degrees a second per unit of <see cref="velocityToRotate"/>.</summary>
    public const float DegreesPerSecondPerUnit = 100f;

    public Scenelet? objectToRotate;
    public float velocityToRotate;

    protected override void OnCreated()
    {
        if (objectToRotate == null)
        {
            Stage!.Log.Error($"ConstantRotationInZ on '{Scenelet.PathName}' has no objectToRotate; it spins nothing.");
        }
    }

    protected override void OnFrame()
    {
        if (objectToRotate is { IsDestroyed: false } target)
        {
            target.LocalRotation += Degrees.ToRadians(Clock.FrameDelta * velocityToRotate * DegreesPerSecondPerUnit);
        }
    }
}
