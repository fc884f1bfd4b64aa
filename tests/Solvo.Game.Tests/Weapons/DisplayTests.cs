/*
 * Tests the displays of weapon state by changing the saved inventory or the weapon in use and then
 * reading label texts, active flags and pictures. The ammunition tests put a display on the stage
 * of a WeaponRig, whose catalogue they need; the test of owned weapons gets by with a bare stage;
 * the last test fits pictures to the rig's own weapon user. The inventory is reached through
 * static calls, so a display and its test share it without being connected.
 */
using Solvo.Game.Tests.Support;
using Solvo.Game.Weapons;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.Tests.Weapons;

/// <summary>The weapon displays: the ammunition count of one weapon, the owned weapons, and the weapon user's own display.</summary>
public sealed class DisplayTests
{
    /// <summary>
    /// The format shapes the number only, and the space comes on top: 7 with "00" gives " 07". An
    /// infinite weapon shows its text without the space and ignores the saved 5. The test never
    /// sets that text, so "inf" has to be a default.
    /// </summary>
    public static TheoryData<int, string, bool, string> CountCases => new()
    {
        // saved bullets, format, infinite, text
        { 12, "0", false, " 12" },
        { 0, "0", false, " 0" },
        { 7, "00", false, " 07" },
        { 5, "0", true, "inf" },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void The_ammunition_display_shows_a_space_and_the_saved_count_or_its_infinite_text(int bullets, string format, bool infinite, string text)
    {
        var rig = new WeaponRig(tuneCatalogue: c => c.weaponsData[WeaponRig.Pistol].infiniteBullets = infinite);
        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, bullets);
        var display = new Scenelet("Ammunition");
        var label = display.Add(new Label());
        display.Add(new ShowQuantityOfBullets { weaponToShowBullets = new ListOfWeapons { Index = WeaponRig.Pistol }, format = format });
        rig.Game.Stage.Add(display);

        rig.Game.Step(1);

        Assert.Equal(text, label.text);
    }

    [Fact]
    public void The_ammunition_display_follows_the_saved_count_within_a_tenth_of_a_second()
    {
        var rig = new WeaponRig();
        var display = new Scenelet("Ammunition");
        var label = display.Add(new Label());
        display.Add(new ShowQuantityOfBullets { weaponToShowBullets = new ListOfWeapons { Index = WeaponRig.Pistol } });
        rig.Game.Stage.Add(display);
        // This frame lets the display show its first count, so the new count below has to come
        // from a later refresh and not from its start.
        rig.Game.Step(1);

        WeaponInventory.Bullets.SetBulletsToGun(WeaponRig.Pistol, 25);
        // Leaves little more than one frame beyond the tenth of a second in which the display has
        // to catch up.
        rig.Game.StepFor(0.12f);

        Assert.Equal(" 25", label.text);
    }

    public static TheoryData<ShowUnlockedWeapons.OptionsToShowWeapons, int[], int, bool[], bool> UnlockedCases => new()
    {
        // what to show, owned weapons, weapon in use, shown for sword, pistol, launcher, stand-in shown
        { ShowUnlockedWeapons.OptionsToShowWeapons.EnableTheWeaponsOfTheInventory, new[] { 0, 2 }, 1, new[] { true, false, true }, false },
        { ShowUnlockedWeapons.OptionsToShowWeapons.EnableTheWeaponsOfTheInventory, new int[0], 1, new[] { false, false, false }, true },
        { ShowUnlockedWeapons.OptionsToShowWeapons.EnableTheWeaponThatIsUsing, new[] { 0, 2 }, 1, new[] { false, true, false }, false },
        { ShowUnlockedWeapons.OptionsToShowWeapons.EnableTheWeaponThatIsUsing, new[] { 0 }, -1, new[] { false, false, false }, true },
    };

    [Theory]
    [MemberData(nameof(UnlockedCases))]
    public void The_unlocked_weapons_display_shows_an_object_per_qualifying_weapon_or_its_stand_in(
        ShowUnlockedWeapons.OptionsToShowWeapons what, int[] owned, int inUse, bool[] shown, bool standInShown)
    {
        var game = new GameStage();
        foreach (var weapon in owned)
        {
            WeaponInventory.Weapons.SetWeaponToInventory(weapon);
        }

        WeaponInventory.Weapons.SetWeaponThatIsUsing(inUse);
        var panel = new Scenelet("Weapons");
        // Icon i is paired with weapon i below, so the expected flags can be compared by position.
        var icons = Enumerable.Range(0, 3).Select(i => panel.AddChild(new Scenelet("Icon" + i))).ToArray();
        var none = panel.AddChild(new Scenelet("NoWeapons"));
        none.SetActive(false);
        panel.Add(new ShowUnlockedWeapons
        {
            whatToShow = what,
            weaponsToShow = icons.Select((icon, i) => new ItemToUnlock { weaponToCheck = new ListOfWeapons { Index = i }, objectToEnable = icon }).ToList(),
            enableObjectInException = true,
            objectToEnable = none,
        });

        game.Stage.Add(panel);

        // No frame is stepped before this check: adding the panel to the stage must be enough to
        // set the icons.
        Assert.Equal(shown, icons.Select(i => i.ActiveSelf));
        Assert.Equal(standInShown, none.ActiveSelf);
    }

    [Fact]
    public void The_weapon_user_shows_the_pictures_of_its_gun_and_bullet_and_the_melee_icon_for_a_sword()
    {
        // Three separate sprites are needed, because Assert.Same compares references and a mix-up
        // would go unnoticed with a shared one.
        var gunPicture = new Sprite("pistol", "items", 0, 0, 16, 16);
        var bulletPicture = new Sprite("bullet", "items", 16, 0, 4, 4);
        var meleeIcon = new Sprite("blade", "items", 32, 0, 16, 16);
        var rig = new WeaponRig(WeaponRig.Pistol, tuneCatalogue: c =>
        {
            // The pictures are attached to the catalogue's own scenelets, where the weapon user
            // has to find them. The gun also gets a tint, to check that its colour is taken over
            // along with its sprite.
            c.weaponsData[WeaponRig.Pistol].weaponScenelet!.Add(new SpriteView { sprite = gunPicture, color = new Colour(1f, 0.5f, 0.5f) });
            c.bulletData[WeaponRig.PistolBullets].bulletScenelet!.Add(new SpriteView { sprite = bulletPicture });
        }, tuneUser: u =>
        {
            u.showGunImage = u.showBulletImage = true;
            u.uIOfGun = u.Scenelet.Add(new Picture());
            u.uIOfBullet = u.Scenelet.Add(new Picture());
            u.iconIfUseMeleeWeapon = meleeIcon;
        });
        rig.Game.Step(1);
        Assert.Same(gunPicture, rig.User.uIOfGun!.sprite);
        Assert.Equal(new Colour(1f, 0.5f, 0.5f), rig.User.uIOfGun.color);
        Assert.Same(bulletPicture, rig.User.uIOfBullet!.sprite);

        rig.User.ChangeWeapon(WeaponRig.Sword);

        Assert.Same(meleeIcon, rig.User.uIOfBullet.sprite);
        // White leaves the melee icon untinted, whatever colour the picture had for the bullet
        // before.
        Assert.Equal(Colour.White, rig.User.uIOfBullet.color);
    }
}
