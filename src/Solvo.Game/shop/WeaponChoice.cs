using Solvo.Game.Characters;
using Solvo.Game.Weapons;
using Solvo.Platform.Stages;

namespace Solvo.Game.Shop;

/// <summary>Makes a weapon the one in use, as buying or selecting it does: the character takes it, and every weapon box and weapon display shows it.</summary>
public static class WeaponChoice
{
    /// <summary>After a purchase: every weapon user of the character (tagged "Player" or carrying <see cref="Player"/>) takes the weapon.</summary>
    public static void Bought(Stage? stage, int weaponNumber)
    {
        SolvoSavedData.WeaponInventory.Weapons.SetWeaponToInventory(weaponNumber);
        SolvoSavedData.WeaponInventory.Weapons.SetWeaponThatIsUsing(weaponNumber);
        if (stage == null)
        {
            return;
        }

        foreach (var user in stage.FindAll<UseWeapon>())
        {
            if (user.Scenelet.Tag == Tags.Player || user.Get<Player>() != null)
            {
                user.ChangeWeapon(weaponNumber);
            }
        }

        RefreshDisplays(stage);
    }

    /// <summary>After a selection: the character's own weapon component takes it.</summary>
    public static void Selected(Stage? stage, int weaponNumber)
    {
        SolvoSavedData.WeaponInventory.Weapons.SetWeaponThatIsUsing(weaponNumber);
        Player.playerWeapon?.ChangeWeapon(weaponNumber);
        if (stage != null)
        {
            RefreshDisplays(stage);
        }
    }

    private static void RefreshDisplays(Stage stage)
    {
        foreach (var box in stage.FindAll<WeaponBox>())
        {
            box.RefreshSelection();
        }

        foreach (var display in stage.FindAll<ShowUnlockedWeapons>())
        {
            display.Refresh();
        }
    }
}
