/*
 * Runs enemy-held guns and damage to enemies through a simulated stage. A test first builds a
 * WeaponRig, which owns the game, the catalogue and the hero, then places a Walker in that game,
 * steps time, and reads back root objects by name, state flags or remaining life. ArmedWalker
 * prepares the tests in which the enemy shoots; GiveLife and Hurts prepare those in which it is
 * hurt, with the reductor put on the weapon, bullet or explosion template before a copy is made
 * from it. Saved ammunition is reached through the static WeaponInventory, not through the rig.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Tests.Weapons;

/// <summary>An enemy attacks by itself while its zone holds the character, and the player's weapons hurt enemies.</summary>
public sealed class EnemyWeaponTests
{
    /// <summary>
    /// The reductor acts on objects tagged "Enemy", and the moment must match how the damaging
    /// object touches them: the sword and the blast use TriggerEnter, the bullet CollisionEnter.
    /// </summary>
    private static EnemyLifeReductor Hurts(float health, EnemyLifeReductor.ActivatorOfAction moment) => new()
    {
        actionActivator = moment,
        healthToReduce = health,
        tagsThatActivatesTheAction = new() { "Enemy" },
    };

    /// <summary>
    /// Callers give more health than the test takes away (5 against 2, 3 against 1, 3 against 2),
    /// so the enemy outlives the test and the 5 s removal delay after death plays no part.
    /// </summary>
    private static EnemyLifeManager GiveLife(Walker walker, float health)
    {
        var life = new EnemyLifeManager { health = health, timeToDestroyObjWhenDie = 5f };
        walker.Root.Add(life);
        return life;
    }

    /// <summary>A walker at <paramref name="x"/> holding the pistol, firing by itself at the character in its zone.</summary>
    private static (Walker Walker, UseWeapon Gun) ArmedWalker(WeaponRig rig, float x, float zone, bool freeze = false)
    {
        var walker = new Walker(rig.Game, new Vector2(x, 0), detectionRadius: zone);
        var hand = walker.Root.AddChild(new Scenelet("Hand") { LocalPosition = new Vector3(0.3f, 0.1f, 0) });
        // Both settings belong to the weapon entry and not to this walker, so they are written
        // before the UseWeapon that will read them is added.
        rig.Weapon(WeaponRig.Pistol).stopMovementWhenAttack = freeze;
        rig.Weapon(WeaponRig.Pistol).stoppingTime = 0.4f;
        // The pistol is named outright, so the saved weapon in use has no say. The detector that
        // fills the zone is also the gun's target source, which ties firing to the zone radius.
        var gun = walker.Root.Add(new UseWeapon
        {
            usedBy = UseWeapon.UsedBy.Enemy,
            weaponPosition = hand,
            weaponTypeToUse = UseWeapon.WeaponTypeToUse.UseSpecificWeapon,
            weaponToUse = WeaponRig.Pistol,
            automaticShootingWithTarget = true,
            targetDetector = walker.Detector,
        });
        return (walker, gun);
    }

    [Fact]
    public void An_enemy_fires_at_the_character_in_its_zone_with_a_pulse_of_its_attack_flag_and_not_before()
    {
        // The hero gets no weapon (-1), so any "Bullet" on the stage is the walker's. At x = -20
        // he is far outside the 4-unit zone, and infinite bullets keep ammunition out of the
        // question.
        var rig = new WeaponRig(weapon: -1, tuneCatalogue: c => c.weaponsData[WeaponRig.Pistol].infiniteBullets = true, at: new Vector2(-20, 0));
        var (walker, _) = ArmedWalker(rig, 0f, zone: 4f);
        // Standing still keeps the walker at x = 0, so the distances to the hero below stay exact.
        walker.Movement.movementSpeed = 0f;
        rig.Game.StepFor(1f);
        Assert.Equal(0, rig.Count("Bullet"));

        // Three units away is inside the radius of 4, so firing may begin from the next step.
        rig.Hero.Root.Position = new Vector3(-3, 0, 0);
        // The flag is up only briefly, so it is sampled after each of the 20 steps and any
        // sighting is kept; one look at the end could miss the pulse.
        var sawAttack = false;
        for (var i = 0; i < 20; i++)
        {
            rig.Game.Step();
            sawAttack |= walker.States.GetStateValue(EnemyStatesEnum.EnemyAttack);
        }

        Assert.True(sawAttack);
        Assert.True(rig.Count("Bullet") >= 1);
        rig.Game.StepFor(0.2f);
        Assert.False(walker.States.GetStateValue(EnemyStatesEnum.EnemyAttack));
    }

    [Fact]
    public void An_enemy_that_stops_to_fire_patrols_and_follows_at_its_own_speeds_again_after_the_stopping_time()
    {
        // The hero starts 4 units away in a zone of 6, so the walker fires, and therefore stops,
        // without him being moved.
        var rig = new WeaponRig(weapon: -1, tuneCatalogue: c => c.weaponsData[WeaponRig.Pistol].infiniteBullets = true, at: new Vector2(-4, 0));
        var (walker, _) = ArmedWalker(rig, 0f, zone: 6f, freeze: true);
        walker.Movement.originalVelocityOfMovement = Walker.Speed;
        // 0.3 s is shorter than the stopping time of 0.4 s, so the check below falls while the
        // walker is still held.
        rig.Game.StepFor(0.3f);

        Assert.Equal((0f, 0f), (walker.Movement.movementSpeed, walker.Movement.movementSpeedToFollow));

        // With the hero far out of the zone no further shot can start a new stop. By the next
        // check 0.8 s have passed, well beyond 0.4 s, and both speeds must be back at their own
        // different values.
        rig.Hero.Root.Position = new Vector3(-40, 0, 0);
        rig.Game.StepFor(0.5f);
        Assert.Equal((Walker.Speed, Walker.FollowSpeed), (walker.Movement.movementSpeed, walker.Movement.movementSpeedToFollow));
    }

    [Fact]
    public void An_enemy_fires_its_own_default_bullets_and_leaves_the_saved_ammunition_alone()
    {
        var rig = new WeaponRig(weapon: -1, at: new Vector2(-3, 0));
        // One saved bullet differs from the weapon's default quantity, so the two sources can be
        // told apart: drawing on the save would give one shot and leave 0.
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 1);
        var (walker, _) = ArmedWalker(rig, 0f, zone: 4f);
        walker.Movement.movementSpeed = 0f;
        // Four seconds leave time to fire the whole default load, so the count below shows where
        // the gun stops and not merely how far it got.
        rig.Game.StepFor(4f);

        Assert.Equal(rig.Weapon(WeaponRig.Pistol).defaultBulletQuantity, rig.Game.Stage.Roots.Count(r => r.Name == "Bullet"));
        Assert.Equal(1, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
    }

    [Fact]
    public void A_sword_hurts_an_enemy_in_reach_once_per_swing_and_only_while_its_window_is_open()
    {
        // The reductor is added to the catalogue's sword template during set-up, so the sword the
        // hero holds already carries it.
        var rig = new WeaponRig(WeaponRig.Sword, tuneCatalogue: c => c.weaponsData[WeaponRig.Sword].weaponScenelet!.Add(Hurts(1f, EnemyLifeReductor.ActivatorOfAction.TriggerEnter)));
        var walker = new Walker(rig.Game, new Vector2(1.1f, 0));
        walker.Movement.movementSpeed = 0f;
        var life = GiveLife(walker, 5f);
        // A full second in reach without a swing must cost nothing, which shows that nearness
        // alone does no damage.
        rig.Game.StepFor(1f);
        Assert.Equal(5f, life.currentLife);

        // Life goes 5, 4, 3. The 0.7 s after each tap covers the whole hit window and the
        // cooldown, so the second tap is accepted and a double hit within one swing would show.
        for (var swing = 1; swing <= 2; swing++)
        {
            rig.TapAttack();
            rig.Game.StepFor(0.7f);
            Assert.Equal(5f - swing, life.currentLife);
        }
    }

    [Fact]
    public void A_bullet_hurts_the_enemy_it_hits_and_ends_there()
    {
        var rig = new WeaponRig(WeaponRig.Pistol, tuneCatalogue: c =>
        {
            var bullet = c.bulletData[WeaponRig.PistolBullets].bulletScenelet!;
            // Without the tag in this list the contact would not end the bullet; the damage comes
            // separately, from the reductor added next.
            bullet.Get<BulletOfWeapon>()!.tagsToActivateDestructionOfThisObject = new() { "Enemy" };
            bullet.Add(Hurts(1f, EnemyLifeReductor.ActivatorOfAction.CollisionEnter));
        });
        var walker = new Walker(rig.Game, new Vector2(4f, 0));
        walker.Movement.movementSpeed = 0f;
        var life = GiveLife(walker, 3f);
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 3);
        rig.Game.StepFor(0.6f);

        rig.TapAttack();
        rig.Game.StepFor(0.5f);

        // 3 - 1 = 2 shows a single hit. The bullet is gone and one spark stands in its place.
        Assert.Equal(2f, life.currentLife);
        Assert.Equal(0, rig.Count("Bullet"));
        Assert.Equal(1, rig.Count("Spark"));
    }

    /// <summary>
    /// The explosion is built with 1.5 and deals 2, so an enemy at 1 drops from 3 to 1 while one at
    /// 3 keeps its 3.
    /// </summary>
    public static TheoryData<float, float> BlastCases => new()
    {
        // distance of the enemy from the grenade, life left of 3
        { 1f, 1f },
        { 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(BlastCases))]
    public void A_grenade_blast_hurts_an_enemy_inside_it_and_not_one_outside(float distance, float left)
    {
        // The hero is unarmed and 10 units to the left, so the grenade made below is the only
        // thing that can hurt the walker.
        var rig = new WeaponRig(weapon: -1, at: new Vector2(-10, 0));
        var walker = new Walker(rig.Game, new Vector2(distance, 0));
        walker.Movement.movementSpeed = 0f;
        var life = GiveLife(walker, 3f);
        var explosion = WeaponRig.ExplosionTemplate(1.5f);
        explosion.Add(Hurts(2f, EnemyLifeReductor.ActivatorOfAction.TriggerEnter));
        rig.Game.Step(2);
        var grenade = rig.Game.Stage.Instantiate(WeaponRig.BulletTemplate("Grenade"), new Vector3(0, 0, 0));
        // The grenade is set up directly, without a gun. Its 0.3 counts from instantiation, so the
        // 0.6 s step below leaves time for the explosion to appear and touch the enemy.
        grenade.Get<BulletOfWeapon>()!.SetBulletData(null, DirectionsXAxisEnum.Right, 100f, BulletData.Type.Grenade, 0.3f, BulletData.ActivationMode.WhenItIsInstantiated, explosion);

        rig.Game.StepFor(0.6f);

        Assert.Equal(1, rig.Count("Explosion"));
        Assert.Equal(left, life.currentLife);
    }
}
