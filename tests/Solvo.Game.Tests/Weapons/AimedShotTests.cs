/*
 * Checks where bullets go by comparing the angle of their velocity with the expected aim. The
 * turret test puts a motionless target around the head, lets the aim settle and collects the
 * velocity of each new bullet over three seconds. The gun test turns the character with a short
 * key press and fires once. Both turn velocities into angles with Degrees and compare them through
 * Between, which copes with the jump from 180 to -180.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Weapons;

/// <summary>Shots leave along the aim: a turret's head turned at its target in every direction and either facing, and the player's gun straight ahead.</summary>
public sealed class AimedShotTests
{
    private const float Reach = 6f;
    private static readonly Vector2 BaseAt = new(0, 8);
    /// <summary>
    /// Targets are placed around this point, (0, 8.75), so the offset has to agree with where the
    /// template carries its head; otherwise the expected angles would be off.
    /// </summary>
    private static readonly Vector2 HeadAt = BaseAt + new Vector2(0, 0.75f);

    private const int EnemyBlaster = 3;

    /// <summary>The demo's turret with the blaster at its head's hold point, as the enemies test scene fits it.</summary>
    private static UseWeapon Turret(GameStage game, DirectionsXAxisEnum facing)
    {
        // The facing is set in three places that must agree: the mirrored X scale, the head's
        // currentDirection and the enemy's direction state.
        var left = facing == DirectionsXAxisEnum.Left;
        var turret = DemoTemplates.Place(game, "Turret");
        turret.LocalPosition = new Vector3(BaseAt, 0);
        if (left)
        {
            turret.LocalScale = new Vector3(-1, 1, 1);
        }

        turret.FindChild("Head")!.Get<LookAtTarget>()!.currentDirection = facing;
        turret.Get<Enemy>()!.SetStateValue(left ? EnemyStatesEnum.EnemyDirectionIsLeft : EnemyStatesEnum.EnemyDirectionIsRight, true);
        return turret.Add(new UseWeapon
        {
            usedBy = UseWeapon.UsedBy.Enemy,
            weaponPosition = turret.FindChild("Head")!.FindChild("HoldPoint"),
            weaponTypeToUse = UseWeapon.WeaponTypeToUse.UseSpecificWeapon,
            weaponToUse = EnemyBlaster,
            automaticShootingWithTarget = true,
            targetDetector = turret.FindChild("TargetDetector")!.Get<TargetDetector>(),
        });
    }

    /// <summary>The character the turret aims at, held still so that the aim is exact.</summary>
    private static Scenelet Target(GameStage game, Vector2 at)
    {
        // The state board is static and outlives a single test, so it is set up before an object
        // tagged as the player joins the stage.
        PlayerStates.InicializeStates();
        var target = new Scenelet("Target") { Tag = Tags.Player, LocalPosition = new Vector3(at, 0) };
        // A trigger, so the shots fly through and do not push it off the aim.
        target.Add(new PhysicsBody { gravityScale = 0f });
        target.Add(new CircleCollider { radius = 0.3f, isTrigger = true });
        game.Stage.Add(target);
        return target;
    }

    /// <summary>
    /// The angle runs from -180 to 180, counted from the positive X axis: (0, 1) gives 90 and (-1,
    /// 0) gives 180.
    /// </summary>
    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    /// <summary>
    /// Gives the smallest angle between two headings, without sign. For 179 and -179 the difference
    /// is 358, which folds to -2, so the result is 2 and not 358.
    /// </summary>
    private static float Between(float a, float b)
    {
        var d = (a - b) % 360f;
        return MathF.Abs(d > 180f ? d - 360f : d < -180f ? d + 360f : d);
    }

    /// <summary>
    /// Four diagonals with two facings make eight cases; in half of them the target is behind the
    /// side the turret faces at the start.
    /// </summary>
    public static TheoryData<float, DirectionsXAxisEnum> AimCases()
    {
        var cases = new TheoryData<float, DirectionsXAxisEnum>();
        foreach (var facing in new[] { DirectionsXAxisEnum.Right, DirectionsXAxisEnum.Left })
        {
            foreach (var angle in new[] { 45f, -45f, 135f, -135f })
            {
                cases.Add(angle, facing);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(AimCases))]
    public void A_turret_fires_along_its_heads_aim_at_the_target(float degrees, DirectionsXAxisEnum facing)
    {
        // The blaster's number refers to the demo's own weapon catalogue, so that asset is loaded
        // instead of a made-up one.
        var game = new GameStage(resources: new FakeResources().With("Data/WeaponFactory", DemoTemplates.Asset<WeaponFactory>("Data/WeaponFactory")));
        var radians = degrees * MathF.PI / 180f;
        Target(game, HeadAt + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * Reach));
        Turret(game, facing);

        // Long enough for the head to settle on its aim; the shots of the next three seconds are measured.
        game.StepFor(2f);
        // Bullets fired while the head was still turning are remembered here, so that they can be
        // left out of the measurement.
        var earlier = game.Stage.FindAll<BulletOfWeapon>().ToHashSet();
        var fired = new Dictionary<BulletOfWeapon, Vector2>();
        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            foreach (var bullet in game.Stage.FindAll<BulletOfWeapon>().Where(b => !earlier.Contains(b)))
            {
                // TryAdd keeps the velocity from the first frame in which a bullet is seen, so
                // later changes in its flight do not count.
                fired.TryAdd(bullet, bullet.Get<PhysicsBody>()!.Velocity);
            }
        }

        // Assert.All passes on an empty collection, so without this check a turret that never
        // fired would pass.
        Assert.NotEmpty(fired);
        Assert.All(fired.Values, v => Assert.InRange(Between(Degrees(v), degrees), 0f, 3f));
    }

    [Theory]
    [InlineData("right", 0f)]
    [InlineData("left", 180f)]
    public void The_players_gun_fires_straight_ahead_the_way_the_character_faces(string key, float degrees)
    {
        var rig = new WeaponRig(WeaponRig.Pistol);
        SolvoSavedData.WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 3);
        // The key is down for three frames to turn the character. The rest of the 0.6 seconds runs
        // without input, so no direction key is held when the shot is fired.
        rig.Game.Input.Press(rig.Game.NextFrame, key).Release(rig.Game.NextFrame + 3, key);
        rig.Game.StepFor(0.6f);

        rig.TapAttack();
        rig.Game.Step(2);

        // Single fails on two bullets as well as on none, so this also checks that one tap fires
        // one shot.
        var bullet = rig.Game.Stage.Roots.Single(r => r.Name == "Bullet");
        var velocity = bullet.Get<PhysicsBody>()!.Velocity;
        Assert.InRange(Between(Degrees(velocity), degrees), 0f, 1f);
        Assert.Equal(rig.Bullet(WeaponRig.PistolBullets).bulletVelocity, velocity.Length(), 2);
    }
}
