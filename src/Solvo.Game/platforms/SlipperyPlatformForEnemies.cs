/*
 * Binds the shared ice logic to walking enemies: the base class handles contacts, the wait and the
 * easing, and reaches the enemy's fields through these overrides.
 */
using Solvo.Game.Enemies;
using Solvo.Platform.Physics;

namespace Solvo.Game.Platforms;

/// <summary>Ice for enemies that walk: see <see cref="SlipperySurface{TMovement}"/>. A contact counts when the other body walks with an <see cref="AIEnemyMovement"/>.</summary>
public sealed class SlipperyPlatformForEnemies : SlipperySurface<AIEnemyMovement>
{
    public AIEnemyMovement? enemyMovement;

    public SlipperyPlatformForEnemies()
    {
        // Runs after the base field initialisers, so 5 replaces their 0.15.
        speedToIncreaseVelocity = 5f;
    }

    protected override AIEnemyMovement? Remembered
    {
        get => enemyMovement;
        set => enemyMovement = value;
    }

    /// <summary>
    /// Falls back to the collider's own object, so an enemy touching without a body still counts;
    /// null makes the base ignore the contact.
    /// </summary>
    protected override AIEnemyMovement? MovementOf(Collider other, PhysicsBody? body) =>
        body?.Get<AIEnemyMovement>() ?? other.Scenelet.Get<AIEnemyMovement>();

    protected override void Slide(AIEnemyMovement m) =>
        Slide(ref m.constantReductionOfVelocity, ref m.gradualVelocity, ref m.speedToReduceVelocity, ref m.speedToIncreaseVelocity);

    protected override bool RestoreModes(AIEnemyMovement m) =>
        RestoreModes(ref m.constantReductionOfVelocity, ref m.gradualVelocity, m.originalConstantReductionOfVelocity, m.originalGradualVelocity);

    /// <summary>
    /// True only once both rates equal the originals exactly, which ends the recovery.
    /// </summary>
    protected override bool EaseRates(AIEnemyMovement m, float dt) =>
        EaseRates(ref m.speedToReduceVelocity, ref m.speedToIncreaseVelocity, m.originalSpeedToReduceVelocity, m.originalSpeedToIncreaseVelocity, dt);
}
