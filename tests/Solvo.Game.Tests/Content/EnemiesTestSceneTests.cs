using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Game.Enemies;
using Solvo.Game.Weapons;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;
using SolvoEnumerations;
using PlayerStats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Content;

/// <summary>The enemies test scene, from its content files: the turret's shots, and the sword against a bat.</summary>
public sealed class EnemiesTestSceneTests
{
    private const float Frame = 1f / 60f;

    private static void Run(Stage stage, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.RunFrame(Frame);
        }
    }

    [Fact]
    public void TheTurretFiresAtTheHeroInItsReachAndItsShotsTakeHisHealth()
    {
        // Right held past both pairs of weapons, to stand within the turret's reach, facing it.
        using var scene = ContentScene.Load("Enemies Test", new ScriptedInput().Press(10, "right").Release(232, "right"));
        var (stage, log) = (scene.Stage, scene.Log);
        // Without the bats, nothing else reaches the hero there.
        stage.Destroy(stage.Find("Bat1")!);
        stage.Destroy(stage.Find("Bat2")!);
        var full = PlayerStats.GetHealth();
        var shotsFlyingAtTheHero = 0;

        for (var i = 0; i < 480; i++)
        {
            stage.RunFrame(Frame);
            shotsFlyingAtTheHero += stage.FindAll<BulletOfWeapon>().Count(b => b.Get<PhysicsBody>()!.Velocity.X < -1f);
        }

        var hero = stage.Find("Hero")!;
        Assert.InRange(hero.Position.X, 27f, 33f);
        Assert.True(shotsFlyingAtTheHero > 0, "the turret fired nothing at the hero");
        Assert.True(PlayerStats.GetHealth() < full, "no shot of the turret took any health");
        Assert.DoesNotContain(log.Messages, m => m.Severity != Severity.Information);
    }

    [Fact]
    public void TheSwordTakenUpAtTheStartDefeatsTheBatThatFliesAtTheHero()
    {
        // Over the sword, short of the pistol, then the attack key again and again while the bat comes.
        var input = new ScriptedInput().Press(10, "right").Release(40, "right");
        for (var frame = 60; frame < 600; frame += 25)
        {
            input.Press(frame, "x").Release(frame + 4, "x");
        }

        using var scene = ContentScene.Load("Enemies Test", input);
        var stage = scene.Stage;

        Run(stage, 600);

        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsGrounded));
        Assert.Equal(0, SolvoSavedData.WeaponInventory.Weapons.GetWeaponThatIsUsing());
        Assert.Null(stage.Find("Bat1"));
        Assert.Equal(1, EnemyTally.Of(stage).Defeated);
    }
}
