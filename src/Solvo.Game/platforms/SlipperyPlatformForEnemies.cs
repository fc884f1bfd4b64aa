using Solvo.Game.Enemies;
using Solvo.Platform.Physics;

namespace Solvo.Game.Platforms;

/// <summary>Ice for enemies that walk: see <see cref="SlipperySurface{TMovement}"/>. A contact counts when the other body walks with an <see cref="AIEnemyMovement"/>.</summary>
public sealed class SlipperyPlatformForEnemies : SlipperySurface<AIEnemyMovement>
{
    public AIEnemyMovement? enemyMovement;

    public SlipperyPlatformForEnemies()
    {
        speedToIncreaseVelocity = 5f;
    }

    protected override AIEnemyMovement? Remembered
    {
        get => enemyMovement;
        set => enemyMovement = value;
    }

    protected override AIEnemyMovement? MovementOf(Collider other, PhysicsBody? body) =>
        body?.Get<AIEnemyMovement>() ?? other.Scenelet.Get<AIEnemyMovement>();

    protected override void Slide(AIEnemyMovement movement)
    {
        movement.constantReductionOfVelocity = true;
        movement.gradualVelocity = true;
        movement.speedToReduceVelocity = speedToReduceVelocity;
        movement.speedToIncreaseVelocity = speedToIncreaseVelocity;
    }

    protected override bool RestoreModes(AIEnemyMovement movement)
    {
        movement.constantReductionOfVelocity = movement.originalConstantReductionOfVelocity;
        movement.gradualVelocity = movement.originalGradualVelocity;
        return movement.originalConstantReductionOfVelocity || movement.originalGradualVelocity;
    }

    protected override bool EaseRates(AIEnemyMovement movement, float dt)
    {
        movement.speedToReduceVelocity = SlideRecovery.Ease(movement.speedToReduceVelocity, movement.originalSpeedToReduceVelocity, speedToRecoverVelocities, dt);
        movement.speedToIncreaseVelocity = SlideRecovery.Ease(movement.speedToIncreaseVelocity, movement.originalSpeedToIncreaseVelocity, speedToRecoverVelocities, dt);
        return movement.speedToReduceVelocity == movement.originalSpeedToReduceVelocity && movement.speedToIncreaseVelocity == movement.originalSpeedToIncreaseVelocity;
    }
}
