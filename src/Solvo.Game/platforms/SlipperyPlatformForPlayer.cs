/*
 * Binds the shared ice logic to the character or its mount: the base class drives contacts and
 * recovery, while these overrides pick the walker and pass its fields by reference.
 */
using Solvo.Game.Characters;
using Solvo.Platform.Physics;

namespace Solvo.Game.Platforms;

/// <summary>Ice for the character (or its mount): see <see cref="SlipperySurface{TMovement}"/>.</summary>
public sealed class SlipperyPlatformForPlayer : SlipperySurface<PlayerHorizontalMovement>
{
    public PlayerHorizontalMovement? playerMovementInX;

    protected override PlayerHorizontalMovement? Remembered
    {
        get => playerMovementInX;
        set => playerMovementInX = value;
    }

    /// <summary>
    /// The tag comes from the touching collider's object but the movement from its body, so a
    /// tagged collider without a body is ignored.
    /// </summary>
    protected override PlayerHorizontalMovement? MovementOf(Collider other, PhysicsBody? body) =>
        other.Scenelet.Tag is Tags.Player or Tags.Mount ? body?.Get<PlayerHorizontalMovement>() : null;

    protected override void Slide(PlayerHorizontalMovement m) =>
        Slide(ref m.constantReductionOfVelocity, ref m.gradualVelocity, ref m.speedToReduceVelocity, ref m.speedToIncreaseVelocity);

    protected override bool RestoreModes(PlayerHorizontalMovement m) =>
        RestoreModes(ref m.constantReductionOfVelocity, ref m.gradualVelocity, m.originalConstantReductionOfVelocity, m.originalGradualVelocity);

    /// <summary>
    /// With recovery rate 0.5 and a 0.02 s frame, t is 0.01 and each call closes about 0.0003 of
    /// the remaining gap.
    /// </summary>
    protected override bool EaseRates(PlayerHorizontalMovement m, float dt) =>
        EaseRates(ref m.speedToReduceVelocity, ref m.speedToIncreaseVelocity, m.originalSpeedToReduceVelocity, m.originalSpeedToIncreaseVelocity, dt);
}
