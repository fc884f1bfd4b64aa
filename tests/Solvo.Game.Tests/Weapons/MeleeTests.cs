/*
 * Times the sword's swing by watching its collider, the hits it causes and the hero's state flags.
 * The tests let the sword settle, tap the attack and step to chosen moments inside or outside the
 * hit window, so the waits depend on the delay, duration and cooldown of the rig's sword. Blade
 * reads the collider of the weapon in hand, and HitProbe counts contacts on a target. A change to
 * the sword's timings in the rig would shift what these waits observe.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Weapons;

/// <summary>A melee attack switches the weapon's collider on for its hit window only; a hit counts only then.</summary>
public sealed class MeleeTests
{
    /// <summary>Counts the overlaps that begin with a collider of another object.</summary>
    private sealed class HitProbe : Component
    {
        public int Hits { get; private set; }

        /// <summary>
        /// It runs when an overlap starts, not while it lasts, so a blade resting in the target
        /// adds one and not one per step.
        /// </summary>
        protected override void OnTriggerBegin(Collider other) => Hits++;
    }

    /// <summary>
    /// The collider is looked up anew on each call. It needs a weapon in hand that has a
    /// RectCollider, so the test with the bare stick cannot use it.
    /// </summary>
    private static RectCollider Blade(WeaponRig rig) => rig.User.instantiatedWeapon!.Get<RectCollider>()!;

    [Fact]
    public void The_collider_is_live_from_the_attack_delay_to_the_attack_duration()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        rig.Game.StepFor(0.5f);
        Assert.False(Blade(rig).Enabled);

        rig.TapAttack();
        var live = new List<bool>();
        foreach (var wait in new[] { 0.1f, 0.15f, 0.2f, 0.1f })
        {
            rig.Game.StepFor(wait);
            live.Add(Blade(rig).Enabled);
        }

        // 0.1 s: waiting; 0.25 s and 0.45 s: live; 0.55 s: off again.
        Assert.Equal(new[] { false, true, true, false }, live);
    }

    [Fact]
    public void A_target_in_reach_is_hit_once_per_attack_and_never_outside_the_window()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        // The target sits 0.6 beyond the hand, within the blade's reach, so only the collider
        // being off keeps the count at 0.
        var target = new Scenelet("Target") { LocalPosition = new Vector3(WeaponRig.HandX + 0.6f, 0, 0) };
        target.Add(new RectCollider { size = new Vector2(0.2f, 0.6f) });
        var probe = target.Add(new HitProbe());
        rig.Game.Stage.Add(target);

        rig.Game.StepFor(1f);
        Assert.Equal(0, probe.Hits);

        rig.TapAttack();
        // One second outlasts both the hit window and the cooldown, so the next tap starts a fresh
        // attack and can add exactly one more hit.
        rig.Game.StepFor(1f);
        Assert.Equal(1, probe.Hits);

        rig.TapAttack();
        rig.Game.StepFor(1f);
        Assert.Equal(2, probe.Hits);
    }

    [Fact]
    public void A_press_inside_the_cooldown_starts_no_attack()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        var melee = rig.Weapon(WeaponRig.Sword).weaponCategory;
        rig.Game.StepFor(0.5f);
        rig.TapAttack();
        // After 0.15 s the first attack's flag is down again, so if it were up after the second
        // tap, that would mean a second attack.
        rig.Game.StepFor(0.15f);
        Assert.False(PlayerStates.GetAttackCategoryStateValue(melee));

        rig.TapAttack();
        rig.Game.Step(2);
        Assert.False(PlayerStates.GetAttackCategoryStateValue(melee));
        // The remaining time proves that the second press really fell inside the cooldown.
        Assert.True(rig.User.timerToNextShot > 0.1f);
    }

    [Fact]
    public void An_attack_that_stops_the_character_gives_its_movement_back_after_the_stopping_time()
    {
        var rig = new WeaponRig(WeaponRig.Sword, tuneCatalogue: c =>
        {
            c.weaponsData[WeaponRig.Sword].stopMovementWhenAttack = true;
            c.weaponsData[WeaponRig.Sword].stoppingTime = 0.3f;
        });
        // The key is pressed and never released, so the hero runs again as soon as his movement is
        // given back.
        rig.Game.Input.Press(1, "right");
        rig.Game.StepFor(0.5f);
        Assert.True(rig.Hero.Velocity.X > 1f);

        rig.TapAttack();
        rig.Game.Step(2);
        // The stop works by disabling the movement component, and the speed must be cut too, or he
        // would slide on.
        Assert.False(rig.Hero.Movement.Enabled);
        Assert.True(MathF.Abs(rig.Hero.Velocity.X) < 0.01f);

        // 0.4 s passes the stopping time of 0.3 s; the further 0.2 s let him pick up speed again.
        rig.Game.StepFor(0.4f);
        Assert.True(rig.Hero.Movement.Enabled);
        rig.Game.StepFor(0.2f);
        Assert.True(rig.Hero.Velocity.X > 1f);
    }

    [Fact]
    public void While_a_listed_state_is_set_no_attack_starts()
    {
        var rig = new WeaponRig(WeaponRig.Sword, tuneUser: u =>
        {
            // The list is paired with this switch. Only one of the two listed states is set below,
            // and that alone must block the attack.
            u.enablePlayerStatesExceptions = true;
            u.playerStatesExceptions = new() { PlayerStatesEnum.IsUnderWater, PlayerStatesEnum.PlayerInLadder };
        });
        rig.Game.StepFor(0.5f);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerInLadder, true);
        rig.Game.StepFor(0.15f);

        rig.TapAttack();
        // 0.3 s after the tap lies inside the live window, so a collider that is off means no
        // attack began. The second half repeats the same timing with the state cleared, to show
        // that the swing would otherwise be seen.
        rig.Game.StepFor(0.3f);
        Assert.False(Blade(rig).Enabled);

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerInLadder, false);
        rig.Game.StepFor(0.15f);
        rig.TapAttack();
        rig.Game.StepFor(0.3f);
        Assert.True(Blade(rig).Enabled);
    }

    [Fact]
    public void A_melee_weapon_without_a_collider_is_reported_once_and_the_level_plays_on()
    {
        // The replacement has no collider, so there is nothing for the attack to switch on.
        var rig = new WeaponRig(WeaponRig.Sword, tuneCatalogue: c => c.weaponsData[WeaponRig.Sword].weaponScenelet = new Scenelet("Stick"));
        rig.Game.StepFor(0.5f);
        // Three taps 0.6 s apart try the faulty weapon repeatedly, while a single report is
        // expected for all of them.
        for (var i = 0; i < 3; i++)
        {
            rig.TapAttack();
            rig.Game.StepFor(0.6f);
        }

        var report = Assert.Single(rig.Game.Log.Texts(Solvo.Platform.Logging.Severity.Error));
        Assert.Contains("should have a collider", report);
        Assert.Contains("'Player'", report);
    }
}
