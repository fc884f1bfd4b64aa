using Solvo.Platform.Stages;

namespace Solvo.Game.Shop;

/// <summary>Makes a weapon the one in use, as buying or selecting it does, and has every weapon box show it.</summary>
public static class WeaponChoice
{
    public static void Use(Stage? stage, int weaponNumber, bool addToInventory)
    {
        if (addToInventory)
        {
            SolvoSavedData.WeaponInventory.Weapons.SetWeaponToInventory(weaponNumber);
        }

        SolvoSavedData.WeaponInventory.Weapons.SetWeaponThatIsUsing(weaponNumber);
        if (stage == null)
        {
            return;
        }

        foreach (var box in stage.FindAll<WeaponBox>())
        {
            box.RefreshSelection();
        }
    }
}
