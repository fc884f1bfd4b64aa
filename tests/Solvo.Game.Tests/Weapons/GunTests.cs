/*
 * Checks the hero's pistol from key press to bullet: ammunition, cadence, delay, state flags and
 * direction. Most tests start from ArmedRig, which returns a gun with a known number of saved
 * bullets and a label for the count; those needing other settings build a WeaponRig themselves.
 * Input is queued by a tap or hold and takes effect only as the game is stepped, so assertions
 * follow a step. Results are read from root objects named "Bullet", from the static
 * WeaponInventory and from the static PlayerStates.
 */
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Tests.Weapons;

/// <summary>A gun held down fires at its cooldown while saved bullets last, each shot spending one and redrawing the count.</summary>
public sealed class GunTests
{
    /// <summary>
    /// The saved count is set after the rig is built and before the first step, so the gun starts
    /// with it. The 0.6 s that follow pass before any input, and callers count their times from
    /// there.
    /// </summary>
    private static WeaponRig ArmedRig(int bullets, bool infinite = false)
    {
        var rig = new WeaponRig(WeaponRig.Pistol, tuneCatalogue: c => c.weaponsData[WeaponRig.Pistol].infiniteBullets = infinite, tuneUser: u =>
        {
            u.showBulletQuantity = true;
            u.textOfBullets = u.Scenelet.Add(new Label());
        });
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, bullets);
        rig.Game.StepFor(0.6f);
        return rig;
    }

    [Fact]
    public void Holding_the_trigger_fires_at_once_then_every_cooldown_until_the_saved_bullets_are_spent()
    {
        var rig = ArmedRig(bullets: 3);
        var text = rig.User.textOfBullets!;
        rig.HoldAttack();

        var seen = new List<(int Bullets, string Text)>();
        // The looks fall 0.25, 0.75, 1.25 and 2.75 s into the hold, between shots about half a
        // second apart. The last, long wait shows that an empty gun stays silent.
        foreach (var wait in new[] { 0.25f, 0.5f, 0.5f, 1.5f })
        {
            rig.Game.StepFor(wait);
            seen.Add((rig.Count("Bullet"), text.text));
        }

        // The label text carries a leading space, which is part of the expected value.
        Assert.Equal(new[] { (1, " 2"), (2, " 1"), (3, " 0"), (3, " 0") }, seen);
        Assert.Equal(0, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
    }

    /// <summary>
    /// Shots about 0.5 s apart, the first at once, make 4 in the time held. A count of -2 counts as
    /// empty and is left at -2, neither raised to 0 nor lowered, and infinite ammunition leaves the
    /// saved 0 untouched.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> AmmunitionCases => new()
    {
        // case, saved bullets, infinite, bullets fired in 2 s of holding, saved bullets after
        { "no bullets", 0, false, 0, 0 },
        { "a negative count", -2, false, 0, -2 },
        { "one bullet", 1, false, 1, 0 },
        { "infinite with none saved", 0, true, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(AmmunitionCases))]
    public void A_gun_fires_only_while_it_has_saved_bullets_or_never_runs_out(string name, int saved, bool infinite, int fired, int left)
    {
        _ = name;
        var rig = ArmedRig(saved, infinite);
        rig.HoldAttack();
        // Stopping at 1.9 s stays clear of the fifth shot, due at about 2 s, which would make the
        // count depend on rounding.
        rig.Game.StepFor(1.9f);

        Assert.Equal(fired, rig.Count("Bullet"));
        Assert.Equal(left, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
    }

    [Fact]
    public void A_shot_raises_the_attack_flag_of_its_category_for_a_tenth_of_a_second()
    {
        var rig = ArmedRig(bullets: 3);
        var gun = rig.Weapon(WeaponRig.Pistol).weaponCategory;
        rig.TapAttack();
        // The queued tap is read and turned into a shot within these two steps, while the flag is
        // still up.
        rig.Game.Step(2);
        Assert.True(PlayerStates.GetAttackCategoryStateValue(gun));
        // This second flag tells which category is in use; the attack flag tells that it has just
        // fired.
        Assert.True(PlayerStates.GetStateOfUseOfWeaponCategory(gun));

        rig.Game.StepFor(0.15f);
        Assert.False(PlayerStates.GetAttackCategoryStateValue(gun));
    }

    [Fact]
    public void A_bullet_leaves_from_the_muzzle_along_the_way_the_character_faces_and_the_effect_is_mirrored_to_the_left()
    {
        var rig = ArmedRig(bullets: 3);
        // The key is held for three frames and then let go, so the later checks also show that the
        // facing outlasts the key.
        rig.Game.Input.Press(rig.Game.NextFrame, "left").Release(rig.Game.NextFrame + 3, "left");
        rig.Game.Step(10);
        Assert.True(PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft));
        // The position is taken before the shot, as the reference for where the bullet appears.
        var heroX = rig.Hero.Root.Position.X;

        rig.TapAttack();
        rig.Game.Step(2);

        var bullet = rig.Game.Stage.Roots.Single(r => r.Name == "Bullet");
        // Facing left puts the hand at heroX - HandX, and the muzzle lies further out still, so
        // the bullet must be beyond that point.
        Assert.True(bullet.Position.X < heroX - WeaponRig.HandX, $"the bullet left at {bullet.Position.X}, the hero stands at {heroX}");
        Assert.True(bullet.Get<PhysicsBody>()!.Velocity.X < -11f);
        Assert.Equal(DirectionsXAxisEnum.Left, bullet.Get<Solvo.Game.Weapons.BulletOfWeapon>()!.weaponDirection);
        // The flash is a child of the held gun, so its world scale shows the mirroring that
        // reaches it through its parents.
        var flash = rig.User.instantiatedWeapon!.Children.Single(c => c.Name == "Flash");
        Assert.True(flash.WorldScale.X < 0f, "the muzzle flash points left, as the gun does");
        Assert.True(rig.User.instantiatedWeapon!.WorldScale.X < 0f, "the gun in the hand points left");
    }

    [Fact]
    public void With_automatic_shooting_and_no_target_holding_the_control_fires_nothing()
    {
        // Automatic shooting is switched on without a target being supplied, so the held key must
        // neither fire nor spend one of the 3 bullets the rig starts with.
        var rig = new WeaponRig(WeaponRig.Pistol, tuneUser: u => u.automaticShootingWithTarget = true);
        rig.Game.StepFor(0.6f);
        rig.HoldAttack();
        rig.Game.StepFor(1f);

        Assert.Equal(0, rig.Count("Bullet"));
        Assert.Equal(3, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
    }

    [Fact]
    public void A_shot_delay_holds_the_bullet_and_the_spending_back()
    {
        var rig = new WeaponRig(WeaponRig.Pistol, tuneCatalogue: c => c.weaponsData[WeaponRig.Pistol].delayTimeBeforeShotActivation = 0.3f);
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 3);
        rig.Game.StepFor(0.6f);
        rig.TapAttack();
        rig.Game.StepFor(0.2f);
        // At 0.2 s the delay of 0.3 s is still running, so both numbers are unchanged; at 0.4 s
        // both have moved. Checking them as a pair catches a bullet spent before it is fired.
        Assert.Equal((0, 3), (rig.Count("Bullet"), WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol)));

        rig.Game.StepFor(0.2f);
        Assert.Equal((1, 2), (rig.Count("Bullet"), WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol)));
    }
}
