/*
 * Checks that buying or selecting a weapon changes the character's hand, the saved weapon and the
 * icon panel together. The constructor adds a panel of three icons to the WeaponRig's stage and
 * runs one frame; each test then puts a button on that stage through On, triggers it, and compares
 * the hand, the records and Shown.
 */
using Solvo.Game.Shop;
using Solvo.Game.Tests.Weapons;
using Solvo.Game.Weapons;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;
using Accumulated = SolvoSavedData.Scores.Accumulated;
using Arms = SolvoSavedData.WeaponInventory.Weapons;

namespace Solvo.Game.Tests.Shop;

/// <summary>A weapon bought or selected in a scene with the character: its hand takes the weapon and the displays follow.</summary>
public sealed class WeaponShopTests
{
    private readonly WeaponRig _rig = new(weapon: WeaponRig.Pistol);
    private readonly Scenelet[] _icons;

    public WeaponShopTests()
    {
        var panel = new Scenelet("Weapons");
        // Icon i is paired with weapon i below, so a position in Shown is a weapon number: false,
        // false, true means that weapon 2 is in use.
        _icons = Enumerable.Range(0, 3).Select(i => panel.AddChild(new Scenelet("Icon" + i))).ToArray();
        panel.Add(new ShowUnlockedWeapons
        {
            whatToShow = ShowUnlockedWeapons.OptionsToShowWeapons.EnableTheWeaponThatIsUsing,
            weaponsToShow = _icons.Select((icon, i) => new ItemToUnlock { weaponToCheck = new ListOfWeapons { Index = i }, objectToEnable = icon }).ToList(),
        });
        _rig.Game.Stage.Add(panel);
        _rig.Game.Step();
    }

    private T On<T>(T component)
        where T : Component
    {
        var button = new Scenelet(typeof(T).Name);
        button.Add(new PushButton());
        button.Add(component);
        _rig.Game.Stage.Add(button);
        return component;
    }

    private bool[] Shown => _icons.Select(i => i.ActiveSelf).ToArray();

    [Fact]
    public void A_bought_weapon_goes_into_the_hand_and_the_display_shows_it()
    {
        Accumulated.SetAccumulated(0, 500f);
        var buy = On(new BuyWeaponButton { weaponToBuy = new ListOfWeapons { Index = WeaponRig.Launcher }, price = 400 });

        // Calls the confirmed purchase directly, without a click or a dialog. No frame follows, so
        // payment (500 - 400 = 100), hand and display must all be settled when the call returns.
        buy.YesFunction();

        Assert.Equal(WeaponRig.Launcher, _rig.User.weaponToUse);
        Assert.True(Arms.IsWeaponInInventory(WeaponRig.Launcher));
        Assert.Equal(new[] { false, false, true }, Shown);
        Assert.Equal(100f, Accumulated.GetAccumulated(0));
    }

    [Fact]
    public void A_selected_weapon_goes_into_the_hand_and_the_display_shows_it()
    {
        var select = On(new SelectWeaponButton { weaponToUse = new ListOfWeapons { Index = WeaponRig.Sword } });

        // Here too the asserts follow with no frame between, so the click itself must update the
        // hand and the icons.
        select.Get<PushButton>()!.Click();

        Assert.Equal(WeaponRig.Sword, _rig.User.weaponToUse);
        Assert.Equal(WeaponRig.Sword, Arms.GetWeaponThatIsUsing());
        Assert.Equal(new[] { true, false, false }, Shown);
    }
}
