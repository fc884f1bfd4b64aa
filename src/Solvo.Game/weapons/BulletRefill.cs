/*
 * Overwrites saved bullet counts with the default quantities, for the weapon in use or for the
 * whole catalogue, as the factory's saving type says; under other types, or with no factory, the
 * saved counts stay.
 */
using Solvo.Game.Catalog;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>The ammunition given back when a level starts, as the catalogue's saving type says.</summary>
internal static class BulletRefill
{
    public static void AtLevelStart()
    {
        if (WeaponFactory.instance is not { } factory)
        {
            return;
        }

        switch (factory.savingTypeOfBullets)
        {
            case WeaponFactory.TypeSave.RestartBulletsOfCurrentGunWhenRestartLevel:
                var inUse = WeaponInventory.Weapons.GetWeaponThatIsUsing();
                // A number the catalogue does not list gives null, so no count is saved under it.
                if (WeaponCatalogue.Weapon(inUse) is { } weapon)
                {
                    WeaponInventory.Bullets.SetBulletsToGun(inUse, weapon.defaultBulletQuantity);
                }

                break;
            case WeaponFactory.TypeSave.RestartBulletsOfAllGunsWhenRestartLevel:
                // The position in the list is the weapon number.
                for (var i = 0; i < factory.weaponsData.Count; i++)
                {
                    WeaponInventory.Bullets.SetBulletsToGun(i, factory.weaponsData[i].defaultBulletQuantity);
                }

                break;
        }
    }
}
