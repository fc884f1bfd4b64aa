/*
 * Tests how bullets and grenades end. Fire does the common work: it instantiates a template, sets
 * its velocity and hands its behaviour the range, type, fuse and effects. The tests then step the
 * stage and look at whether the bullet is destroyed and how many effects of a given name stand
 * among the stage's roots. Obstacles, ground and characters are placed before the shot, and the
 * stage that holds them is passed to Fire, which otherwise creates an empty one.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Tests.Weapons;

/// <summary>A bullet ends at its maximum distance or on a destruction tag; a grenade's fuse burns once and its blast hurts only what is inside.</summary>
public sealed class BulletTests
{
    /// <summary>
    /// Serves as the template for hit effects and is not put on a stage by these tests, so a root
    /// named Spark is an instance that a bullet left behind.
    /// </summary>
    private static readonly Scenelet Spark = new("Spark");

    /// <summary>
    /// The flight comes from velocity, while direction is handed to the behaviour separately. A
    /// shot to the left therefore needs both a negative X velocity and the Left direction.
    /// </summary>
    private static (GameStage Game, Scenelet Bullet, BulletOfWeapon Behaviour) Fire(
        Scenelet template,
        Vector2 from,
        Vector2 velocity,
        float maxDistance,
        DirectionsXAxisEnum direction = DirectionsXAxisEnum.Right,
        BulletData.Type type = BulletData.Type.NormalBullet,
        float countdown = 0f,
        BulletData.ActivationMode activation = BulletData.ActivationMode.WhenCollides,
        Scenelet? explosion = null,
        GameStage? game = null)
    {
        game ??= new GameStage();
        var bullet = game.Stage.Instantiate(template, new Vector3(from, 0));
        bullet.Get<PhysicsBody>()!.Velocity = velocity;
        var behaviour = bullet.Get<BulletOfWeapon>()!;
        behaviour.SetBulletData(Spark, direction, maxDistance, type, countdown, activation, explosion);
        return (game, bullet, behaviour);
    }

    /// <summary>
    /// The wall is 0.5 wide and centred on x, so one at 3 has its near face at 2.75 and its far
    /// face at 3.25.
    /// </summary>
    private static Scenelet Wall(GameStage game, float x, string tag, bool trigger = false)
    {
        var wall = new Scenelet("Wall") { Tag = tag, LocalPosition = new Vector3(x, 0, 0) };
        wall.Add(new RectCollider { size = new Vector2(0.5f, 4f), isTrigger = trigger });
        return game.Stage.Add(wall);
    }

    /// <summary>
    /// Roots already marked as destroyed are skipped, so an effect that has ended does not count
    /// even if it is still listed.
    /// </summary>
    private static int Count(GameStage game, string name) => game.Stage.Roots.Count(r => r.Name == name && !r.IsDestroyed);

    [Fact]
    public void A_bullet_is_removed_at_its_maximum_distance_without_an_effect()
    {
        var (game, bullet, _) = Fire(WeaponRig.BulletTemplate(), Vector2.Zero, new Vector2(12, 0), maxDistance: 10f);
        var lastAlive = 0f;
        for (var i = 0; i < 120 && !bullet.IsDestroyed; i++)
        {
            // Read before the step, so after the loop it holds the last position at which the
            // bullet was alive. At 12 units a second a frame covers 0.2 units, which the margin of
            // 0.3 around the range of 10 allows for.
            lastAlive = bullet.Position.X;
            game.Step();
        }

        Assert.True(bullet.IsDestroyed);
        Assert.InRange(lastAlive, 9.7f, 10.3f);
        Assert.Equal(0, Count(game, "Spark"));
    }

    public static TheoryData<DirectionsXAxisEnum, float> Directions => new()
    {
        { DirectionsXAxisEnum.Right, 1f },
        { DirectionsXAxisEnum.Left, -1f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_bullet_that_hits_a_tagged_object_leaves_its_effect_facing_its_way_and_goes(DirectionsXAxisEnum direction, float sign)
    {
        var game = new GameStage();
        Wall(game, 3f * sign, "Enemy");
        // The range of 50 is far out of reach, as half a second covers only 6 units, so the hit
        // alone can end this bullet.
        var (_, bullet, _) = Fire(WeaponRig.BulletTemplate("Bullet", 0f, "Enemy"), Vector2.Zero, new Vector2(12 * sign, 0), 50f, direction, game: game);

        game.StepFor(0.5f);

        Assert.True(bullet.IsDestroyed);
        var spark = Assert.Single(game.Stage.Roots, r => r.Name == "Spark");
        Assert.Equal(sign, MathF.Sign(spark.LocalScale.X));
        // The near face of the wall is 2.75 from the origin, and the effect should appear at about
        // that distance. The absolute value lets one range serve both directions.
        Assert.InRange(MathF.Abs(spark.Position.X), 2.4f, 2.9f);
    }

    [Fact]
    public void An_untagged_contact_does_not_end_a_bullet_and_with_no_tags_a_trigger_bullet_ends_only_at_its_range()
    {
        var game = new GameStage();
        Wall(game, 3f, "Player", trigger: true);
        var template = WeaponRig.BulletTemplate();
        // The collider and the behaviour's colliderType are switched together, so that the
        // behaviour listens for the kind of contact its collider reports.
        template.Get<CircleCollider>()!.isTrigger = true;
        template.Get<BulletOfWeapon>()!.colliderType = BulletOfWeapon.ColliderType.Trigger;
        var (_, bullet, _) = Fire(template, Vector2.Zero, new Vector2(12, 0), 8f, game: game);

        game.StepFor(0.5f);
        // After half a second the bullet is near 6: beyond the zone, which ends at 3.25, but short
        // of its range of 8. The next half second takes it past 8.
        Assert.False(bullet.IsDestroyed);
        Assert.True(bullet.Position.X > 4f, "it passed the zone");

        game.StepFor(0.5f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(0, Count(game, "Spark"));
    }

    [Fact]
    public void A_grenade_lights_at_its_first_contact_explodes_after_the_countdown_and_later_bounces_do_not_restart_it()
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -1), new Vector2(40, 1));
        Wall(game, 2f, "");
        var explosion = WeaponRig.ExplosionTemplate(1.5f);
        var (_, grenade, behaviour) = Fire(WeaponRig.BulletTemplate("Grenade", gravity: 1f), new Vector2(0, 0.5f), new Vector2(8, 2), 100f,
            type: BulletData.Type.Grenade, countdown: 1f, explosion: explosion, game: game);

        // A negative value means not lit yet. Only the first lit frame is recorded, so the fuse is
        // timed from the first contact, and a bounce that restarted it would push the explosion
        // beyond the 1.05 seconds allowed.
        var litAt = -1f;
        var elapsed = 0f;
        while (!grenade.IsDestroyed && elapsed < 3f)
        {
            game.Step();
            elapsed += GameStage.Frame;
            if (litAt < 0f && behaviour.grenadeIsActivated)
            {
                litAt = elapsed;
            }
        }

        Assert.InRange(litAt, 0.05f, 0.5f);
        Assert.InRange(elapsed - litAt, 0.95f, 1.05f);
        Assert.Equal(1, Count(game, "Explosion"));
    }

    [Fact]
    public void A_grenade_removed_before_its_fuse_burns_never_explodes()
    {
        var game = new GameStage();
        // The fuse is lit at once and needs 0.5 seconds, but at 10 units a second the range of 2
        // is used up after about 0.2. Running a full second covers the moment when the fuse would
        // have burnt down.
        var (_, grenade, _) = Fire(WeaponRig.BulletTemplate("Grenade"), Vector2.Zero, new Vector2(10, 0), 2f,
            type: BulletData.Type.Grenade, countdown: 0.5f, activation: BulletData.ActivationMode.WhenItIsInstantiated, explosion: WeaponRig.ExplosionTemplate(1f), game: game);

        game.StepFor(1f);

        Assert.True(grenade.IsDestroyed);
        Assert.Equal(0, Count(game, "Explosion"));
    }

    /// <summary>
    /// The explosion template is made with 1.5, so a character at 1 is inside the blast and one at
    /// 3 is outside.
    /// </summary>
    public static TheoryData<float, float> BlastCases => new()
    {
        // distance of the character from the grenade, health points lost
        { 1f, 1f },
        { 3f, 0f },
    };

    [Theory]
    [MemberData(nameof(BlastCases))]
    public void An_explosion_hurts_what_is_inside_its_blast_and_not_what_is_outside(float distance, float lost)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -1), new Vector2(40, 1));
        var hero = new Character(game, new Vector2(distance, 0));
        // Health is kept in static stats, so both values are set here instead of relying on what
        // an earlier test left.
        Stats._defaultHealth = 3f;
        Stats.SetHealth(3f);
        game.Step(2);
        var (_, grenade, _) = Fire(WeaponRig.BulletTemplate("Grenade"), new Vector2(0, 0), Vector2.Zero, 100f,
            type: BulletData.Type.Grenade, countdown: 0.3f, activation: BulletData.ActivationMode.WhenItIsInstantiated, explosion: WeaponRig.ExplosionTemplate(1.5f), game: game);
        // With no velocity and no gravity the grenade stays at the origin, so the case's distance
        // is also the distance from the blast.
        grenade.Get<PhysicsBody>()!.gravityScale = 0f;

        // Covers the fuse of 0.3 seconds and leaves as long again for the blast to do its damage.
        game.StepFor(0.6f);

        Assert.True(grenade.IsDestroyed);
        Assert.Equal(1, Count(game, "Explosion"));
        Assert.Equal(3f - lost, Stats.GetHealth());
        _ = hero;
    }
}
