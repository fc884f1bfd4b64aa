/*
 * Follows the weapon in the hero's hand from level start through changes to faulty catalogue data.
 * Values set between building the WeaponRig and its first step act as the state the level starts
 * from, because the held weapon and the refill are settled during the first steps. Later changes
 * go through ChangeWeapon, which updates the hand, the saved choice and the category flags
 * together. Wrong data must give one logged error and leave the game running.
 */
using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.Tests.Weapons;

/// <summary>Which weapon is held, how it sits in the hand, and what a level start does to the saved bullets.</summary>
public sealed class HoldingTests
{
    [Fact]
    public void A_character_facing_left_holds_a_new_weapon_mirrored()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        rig.Game.Step(2);
        // A tilt of 30 degrees makes the mirroring visible: under a parent flipped in x it becomes
        // -30 degrees in the world.
        rig.Hand.LocalRotation = MathF.PI / 6f;
        // Facing is set by hand here, so the scale and both direction flags have to be changed
        // together to agree.
        rig.Hero.Root.LocalScale = new Vector3(-1, 1, 1);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsLeft, true);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerDirectionIsRight, false);

        rig.User.ChangeWeapon(WeaponRig.Pistol);

        var held = rig.User.instantiatedWeapon!;
        Assert.Same(rig.Hand, held.Parent);
        Assert.Equal(-MathF.PI / 6f, held.Rotation, 4);
        Assert.True(held.WorldScale.X < 0f);
        Assert.Equal(rig.Hand.Position, held.Position);
        // No step has run since the change, so the sword must leave the hand within ChangeWeapon
        // itself.
        Assert.Single(rig.Hand.Children);
    }

    [Fact]
    public void Changing_weapons_replaces_the_object_saves_the_choice_and_marks_its_category()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        rig.Game.Step(2);
        var sword = rig.User.instantiatedWeapon!;
        // An attack flag is left standing for category 0, so the check below can show that
        // changing weapons clears it.
        PlayerStates.SetAttackCategoryStateValue(0, true);

        rig.User.ChangeWeapon(WeaponRig.Launcher);
        rig.Game.Step(1);

        Assert.True(sword.IsDestroyed);
        Assert.Equal("LauncherInHand", Assert.Single(rig.Hand.Children).Name);
        Assert.Equal(WeaponRig.Launcher, WeaponInventory.Weapons.GetWeaponThatIsUsing());
        Assert.False(PlayerStates.GetAttackCategoryStateValue(0));
        // The launcher's category is 2, and it must be the only one of the three marked as in use.
        Assert.Equal(new[] { false, false, true }, new[] { 0, 1, 2 }.Select(PlayerStates.GetStateOfUseOfWeaponCategory));
    }

    [Fact]
    public void The_saved_weapon_is_held_and_none_holds_nothing()
    {
        var rig = new WeaponRig(tuneUser: u => u.weaponTypeToUse = Solvo.Game.Weapons.UseWeapon.WeaponTypeToUse.UseTheSavedWeapon);
        rig.Game.Step(2);
        // With nothing saved, the number ends as -1 and the hand stays empty; the tap below must
        // then pass without logging anything.
        Assert.Equal(-1, rig.User.weaponToUse);
        Assert.Null(rig.User.instantiatedWeapon);

        rig.TapAttack();
        rig.Game.StepFor(0.5f);
        Assert.Empty(rig.Game.Log.Messages);
    }

    /// <summary>
    /// Starting loads are 0 for the sword, 3 for the pistol and 2 for the launcher. Refilling the
    /// current gun turns only the pistol's 10 into 3, and with no weapon in use (-1) it changes
    /// nothing. Refilling all guns sets each to its own load, even when that lowers it, and plain
    /// saving keeps the 10s.
    /// </summary>
    public static TheoryData<WeaponFactory.TypeSave, int, int[]> RefillCases => new()
    {
        // saving type, weapon in use, bullets of sword, pistol and launcher after the level starts (10 saved each before)
        { WeaponFactory.TypeSave.RestartBulletsOfCurrentGunWhenRestartLevel, WeaponRig.Pistol, new[] { 10, 3, 10 } },
        { WeaponFactory.TypeSave.RestartBulletsOfCurrentGunWhenRestartLevel, -1, new[] { 10, 10, 10 } },
        { WeaponFactory.TypeSave.RestartBulletsOfAllGunsWhenRestartLevel, WeaponRig.Pistol, new[] { 0, 3, 2 } },
        { WeaponFactory.TypeSave.SaveTheQuantityOfBullets, WeaponRig.Pistol, new[] { 10, 10, 10 } },
    };

    [Theory]
    [MemberData(nameof(RefillCases))]
    public void Entering_a_level_gives_back_the_bullets_the_saving_type_says(WeaponFactory.TypeSave saving, int inUse, int[] after)
    {
        var rig = new WeaponRig(tuneCatalogue: c => c.savingTypeOfBullets = saving, tuneUser: u => u.weaponTypeToUse = Solvo.Game.Weapons.UseWeapon.WeaponTypeToUse.UseTheSavedWeapon);
        // The saved values must be written before the first step, since the refill happens as the
        // level starts.
        WeaponInventory.Weapons.SetWeaponThatIsUsing(inUse);
        for (var i = 0; i < 3; i++)
        {
            WeaponInventory.Bullets.SetBulletsToGun(i, 10);
        }

        rig.Game.Step(2);

        Assert.Equal(after, new[] { 0, 1, 2 }.Select(WeaponInventory.Bullets.GetBulletsOfGun));
    }

    [Fact]
    public void A_weapon_number_outside_the_catalogue_is_reported_once_and_the_level_plays_on()
    {
        var rig = new WeaponRig(weapon: 9);
        // A valid saved weapon is put in place first, so the last check can show that the bad
        // number 9 does not overwrite it.
        WeaponInventory.Weapons.SetWeaponThatIsUsing(WeaponRig.Pistol);
        // Holding the control for a second gives the gun many chances to repeat its complaint, yet
        // one error is allowed.
        rig.HoldAttack();
        rig.Game.StepFor(1f);

        var report = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("UseWeapon on 'Player'", report);
        Assert.Contains("weaponToUse", report);
        Assert.Contains("9", report);
        // The rejected number is replaced by -1, the same state as holding no weapon.
        Assert.Equal(-1, rig.User.weaponToUse);
        Assert.Null(rig.User.instantiatedWeapon);
        Assert.Equal(WeaponRig.Pistol, WeaponInventory.Weapons.GetWeaponThatIsUsing());
    }

    [Fact]
    public void A_bullet_kind_without_a_template_is_reported_once_and_the_gun_fires_nothing()
    {
        // The weapon itself stays valid and only its bullet kind lacks a template, so the fault
        // shows when firing.
        var rig = new WeaponRig(WeaponRig.Pistol, tuneCatalogue: c => c.bulletData[WeaponRig.PistolBullets].bulletScenelet = null);
        rig.Game.StepFor(0.6f);
        rig.HoldAttack();
        rig.Game.StepFor(1.5f);

        var report = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("UseWeapon on 'Player'", report);
        Assert.Contains("bulletScenelet", report);
        Assert.Equal(0, rig.Count("Bullet"));
        // A shot that cannot produce a bullet must not spend one, so the count stays at the rig's
        // 3.
        Assert.Equal(3, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
        Assert.True(rig.Hero.Root.Position.Y > -1f, "the level plays on");
    }
}
