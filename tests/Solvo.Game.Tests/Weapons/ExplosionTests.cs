/*
 * Places an enemy template at the origin and an explosion template beside it, then compares the
 * enemy's life before and after the blast.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Weapons;

/// <summary>The demo's explosion hurts every enemy inside its blast, whether the enemy's body moves or stands fixed like a turret's base.</summary>
public sealed class ExplosionTests
{
    /// <summary>
    /// Both enemies lose 2 at a distance of 0.5 and nothing at 3, so the same blast must reach
    /// either kind of body.
    /// </summary>
    [Theory]
    [InlineData("Turret", 0.5f, 2f)]
    [InlineData("Turret", 3f, 0f)]
    [InlineData("Walker", 0.5f, 2f)]
    [InlineData("Walker", 3f, 0f)]
    public void An_explosion_hurts_the_enemies_in_its_blast_only(string enemyTemplate, float distance, float healthLost)
    {
        var game = new GameStage();
        PlayerStates.InicializeStates();
        game.Ground(new Vector2(0, -0.5f), new Vector2(40, 1));
        var enemy = DemoTemplates.Place(game, enemyTemplate);
        enemy.LocalPosition = Vector3.Zero;
        var life = enemy.Get<EnemyLifeManager>()!;
        game.Step(5);
        // Starting life comes from the template, so it is read once the enemy has run, and only
        // the loss is checked.
        var before = life.currentLife;

        DemoTemplates.Place(game, "Effects/Explosion", new Vector2(distance, 0));
        game.StepFor(0.3f);

        Assert.Equal(before - healthLost, life.currentLife);
    }
}
