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

    protected override PlayerHorizontalMovement? MovementOf(Collider other, PhysicsBody? body) =>
        other.Scenelet.Tag is Tags.Player or Tags.Mount ? body?.Get<PlayerHorizontalMovement>() : null;

    protected override void Slide(PlayerHorizontalMovement movement)
    {
        movement.constantReductionOfVelocity = true;
        movement.gradualVelocity = true;
        movement.speedToReduceVelocity = speedToReduceVelocity;
        movement.speedToIncreaseVelocity = speedToIncreaseVelocity;
    }

    protected override bool RestoreModes(PlayerHorizontalMovement movement)
    {
        movement.constantReductionOfVelocity = movement.originalConstantReductionOfVelocity;
        movement.gradualVelocity = movement.originalGradualVelocity;
        return movement.originalConstantReductionOfVelocity || movement.originalGradualVelocity;
    }

    protected override bool EaseRates(PlayerHorizontalMovement movement, float dt)
    {
        movement.speedToReduceVelocity = SlideRecovery.Ease(movement.speedToReduceVelocity, movement.originalSpeedToReduceVelocity, speedToRecoverVelocities, dt);
        movement.speedToIncreaseVelocity = SlideRecovery.Ease(movement.speedToIncreaseVelocity, movement.originalSpeedToIncreaseVelocity, speedToRecoverVelocities, dt);
        return movement.speedToReduceVelocity == movement.originalSpeedToReduceVelocity && movement.speedToIncreaseVelocity == movement.originalSpeedToIncreaseVelocity;
    }
}
