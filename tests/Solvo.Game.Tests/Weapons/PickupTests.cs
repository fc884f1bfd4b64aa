/*
 * Drops pick-ups onto the hero and checks what they change in the saved inventory, the saved
 * bullets and the weapon in his hand. HeroWithSword starts the level and Place puts a trigger zone
 * where he stands, so the pick-up fires within the next steps without any walking. The order
 * matters: saved values are set after the hero is ready and before the pick-up is placed.
 * WeaponInventory and Player.playerWeapon are static, while the held object and its label are read
 * from the rig.
 */
using System.Numerics;
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Weapons;

/// <summary>Weapon and ammunition pick-ups change the saved inventory and bullets once, and go.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// The collider and the pick-up are both on the zone before it joins the stage, so it enters
    /// complete. The default x of 0 puts it on the hero, and the zone is returned so that a test
    /// can check whether it was destroyed.
    /// </summary>
    private static Scenelet Place(WeaponRig rig, Component pickup, float x = 0f)
    {
        var zone = new Scenelet("Pickup") { LocalPosition = new Vector3(x, 0, 0) };
        zone.Add(new RectCollider { isTrigger = true, size = new Vector2(1f, 1f) });
        zone.Add(pickup);
        return rig.Game.Stage.Add(zone);
    }

    private static WeaponRig HeroWithSword()
    {
        var rig = new WeaponRig(WeaponRig.Sword);
        rig.Game.Step(2);
        // The reference is static, so this makes sure it points to this rig's weapon before a
        // pick-up is tried.
        Assert.Same(rig.User, PlayerComponent.playerWeapon);
        return rig;
    }

    [Fact]
    public void A_weapon_pick_up_unlocks_and_equips_the_weapon_once_and_goes()
    {
        var rig = HeroWithSword();
        // The two flags ask for separate things: one unlocks the pistol in the inventory, the
        // other puts it in the hand.
        var pickup = Place(rig, new ObtainWeapon_OnTrigger { gunToObtain = WeaponRig.Pistol, saveInWeaponInventory = true, placeToPlayer = true });
        // A second collider of the character enters in the same step.
        rig.Hero.Root.Add(new CircleCollider { radius = 0.3f });

        rig.Game.StepFor(0.2f);

        Assert.True(pickup.IsDestroyed);
        Assert.True(WeaponInventory.Weapons.IsWeaponInInventory(WeaponRig.Pistol));
        Assert.Equal(WeaponRig.Pistol, WeaponInventory.Weapons.GetWeaponThatIsUsing());
        Assert.Equal(WeaponRig.Pistol, rig.User.weaponToUse);
        // A single child shows that the sword was replaced and that the second collider did not
        // equip another pistol.
        Assert.Equal("PistolInHand", Assert.Single(rig.Hand.Children).Name);
    }

    /// <summary>
    /// Adding gives 5 + 3 = 8, and restarting sets the count to 3. With both set the result is 3
    /// and not 6 or 8, so the restart wins. A pistol not owned before keeps its 5 whatever the
    /// flags say.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int> BulletCases => new()
    {
        // case, the player owns the pistol, add, restart, pistol bullets after (5 saved before, default 3)
        { "not owned, add", false, true, false, 5 },
        { "not owned, add and restart", false, true, true, 5 },
        { "owned, add", true, true, false, 8 },
        { "owned, restart", true, false, true, 3 },
        { "owned, add and restart", true, true, true, 3 },
        { "owned, neither", true, false, false, 5 },
    };

    [Theory]
    [MemberData(nameof(BulletCases))]
    public void A_weapon_pick_up_tops_up_or_resets_only_a_weapon_the_player_already_has(string name, bool owned, bool add, bool restart, int after)
    {
        _ = name;
        var rig = HeroWithSword();
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 5);
        if (owned)
        {
            // Owning means being listed in the inventory; the hero still holds the sword, so the
            // weapon in hand does not decide the case.
            WeaponInventory.Weapons.SetWeaponToInventory(WeaponRig.Pistol);
        }

        Place(rig, new ObtainWeapon_OnTrigger { gunToObtain = WeaponRig.Pistol, saveInWeaponInventory = true, addBulletsIfItHaveTheGun = add, restartBulletsIfItHaveTheGun = restart });
        rig.Game.StepFor(0.2f);

        Assert.Equal(after, WeaponInventory.Bullets.GetBulletsOfGun(WeaponRig.Pistol));
    }

    [Fact]
    public void A_weapon_for_this_level_only_is_held_but_the_saved_weapon_in_use_stays()
    {
        var rig = HeroWithSword();
        // Nothing asks for the inventory here, so the launcher reaches the hand while the saved
        // choice remains the sword.
        Place(rig, new ObtainWeapon_OnTrigger { gunToObtain = WeaponRig.Launcher, placeToPlayer = true, useOnlyForThisLevel = true });
        rig.Game.StepFor(0.2f);

        Assert.Equal(WeaponRig.Launcher, rig.User.weaponToUse);
        Assert.Equal(WeaponRig.Sword, WeaponInventory.Weapons.GetWeaponThatIsUsing());
        Assert.False(WeaponInventory.Weapons.IsWeaponInInventory(WeaponRig.Launcher));
    }

    [Fact]
    public void A_pick_up_of_a_weapon_the_catalogue_does_not_list_is_reported_once_and_gives_nothing()
    {
        var rig = HeroWithSword();
        var pickup = Place(rig, new ObtainWeapon_OnTrigger { gunToObtain = 12, saveInWeaponInventory = true, placeToPlayer = true });
        // The hero stands in the zone for half a second, and as the pick-up is not used up it
        // stays there; the error must still appear only once.
        rig.Game.StepFor(0.5f);

        var report = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains("ObtainWeapon_OnTrigger on 'Pickup'", report);
        Assert.Contains("gunToObtain", report);
        Assert.False(pickup.IsDestroyed);
        Assert.False(WeaponInventory.Weapons.IsWeaponInInventory(12));
        Assert.Equal(WeaponRig.Sword, rig.User.weaponToUse);
    }

    public static TheoryData<string, int, int[], bool, int, int[]> AmmunitionCases => new()
    {
        // case, weapon in use, exceptions, to the weapon in use (else to the pistol), stand-in weapon, bullets of sword, pistol, launcher after (0 before)
        { "to the weapon in use", WeaponRig.Pistol, new int[0], true, WeaponRig.Launcher, new[] { 0, 4, 0 } },
        { "the weapon in use is excepted", WeaponRig.Pistol, new[] { WeaponRig.Pistol }, true, WeaponRig.Launcher, new[] { 0, 0, 4 } },
        { "no weapon in use", -1, new int[0], true, WeaponRig.Launcher, new[] { 0, 0, 4 } },
        { "to a chosen weapon", WeaponRig.Launcher, new int[0], false, WeaponRig.Launcher, new[] { 0, 4, 0 } },
    };

    [Theory]
    [MemberData(nameof(AmmunitionCases))]
    public void An_ammunition_pick_up_adds_its_bullets_once_to_the_weapon_it_chooses(string name, int inUse, int[] exceptions, bool toWeaponInUse, int standIn, int[] after)
    {
        _ = name;
        var rig = HeroWithSword();
        // Only the saved number changes while the hand still holds the sword, so the expected
        // counts follow the saved weapon and not the one held.
        WeaponInventory.Weapons.SetWeaponThatIsUsing(inUse);
        for (var i = 0; i < 3; i++)
        {
            WeaponInventory.Bullets.SetBulletsToGun(i, 0);
        }

        // The specific gun is switched on in all four cases, so the first three also show that
        // giving to the weapon in use comes first.
        var pickup = Place(rig, new ObtainBullets_OnTrigger
        {
            bulletsToGunThatIsUsing = toWeaponInUse,
            weaponExceptions = exceptions.ToList(),
            gunIfException = standIn,
            giveBulletsToSpecificGun = true,
            specificGun = WeaponRig.Pistol,
            bulletsQuantity = 4,
        });
        // The second collider overlaps the zone as well; a pick-up applied twice would give 8
        // instead of 4.
        rig.Hero.Root.Add(new CircleCollider { radius = 0.3f });
        rig.Game.StepFor(0.2f);

        Assert.True(pickup.IsDestroyed);
        Assert.Equal(after, new[] { 0, 1, 2 }.Select(WeaponInventory.Bullets.GetBulletsOfGun));
    }

    [Fact]
    public void An_ammunition_pick_up_redraws_the_count_of_the_gun_held()
    {
        var rig = new WeaponRig(WeaponRig.Pistol, tuneUser: u =>
        {
            u.showBulletQuantity = true;
            u.textOfBullets = u.Scenelet.Add(new Label());
        });
        rig.Game.Step(2);
        // This fixes the starting text, so the later one can be put down to the pick-up: 3 + 10 =
        // 13, redrawn without a shot being fired.
        Assert.Equal(" 3", rig.User.textOfBullets!.text);

        Place(rig, new ObtainBullets_OnTrigger { bulletsToGunThatIsUsing = true, bulletsQuantity = 10 });
        rig.Game.StepFor(0.2f);

        Assert.Equal(" 13", rig.User.textOfBullets.text);
    }
}
