using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoSavedData;
using Player = Solvo.Game.Characters.Player;

namespace Solvo.Game.Weapons;

/// <summary>
/// An ammunition pick-up: when the character (or the mount it rides) enters its zone it adds bullets to the weapon
/// in use (or to a stand-in weapon when that one is excepted or none is in use), or to one chosen weapon; then it goes.
/// </summary>
public sealed class ObtainBullets_OnTrigger : Component
{
    /// <summary>Give the bullets to the weapon in use.</summary>
    public bool bulletsToGunThatIsUsing;

    /// <summary>Weapons in use that do not take these bullets.</summary>
    public List<int> weaponExceptions = new();

    /// <summary>The weapon that takes them instead, also when no weapon is in use.</summary>
    public int gunIfException;

    /// <summary>Give them to <see cref="specificGun"/> (when <see cref="bulletsToGunThatIsUsing"/> is off).</summary>
    public bool giveBulletsToSpecificGun;

    public int specificGun;

    public int bulletsQuantity;

    /// <summary>The catalogue, for the editor; the pick-up reads the class-wide one.</summary>
    public WeaponFactory? weaponFactory;

    private bool _taken;

    /// <summary>Adds <see cref="bulletsQuantity"/> to that weapon's saved bullets.</summary>
    public void AddBulletsToGun(int gunNumber) =>
        WeaponInventory.Bullets.SetBulletsToGun(gunNumber, WeaponInventory.Bullets.GetBulletsOfGun(gunNumber) + bulletsQuantity);

    /// <summary>The weapon these bullets go to, or -1 for none.</summary>
    public int TargetWeapon()
    {
        if (bulletsToGunThatIsUsing)
        {
            var inUse = WeaponInventory.Weapons.GetWeaponThatIsUsing();
            return inUse == -1 || weaponExceptions.Contains(inUse) ? gunIfException : inUse;
        }

        return giveBulletsToSpecificGun ? specificGun : -1;
    }

    protected override void OnCreated()
    {
        if (bulletsToGunThatIsUsing)
        {
            WeaponCatalogue.Require(this, gunIfException, nameof(gunIfException), "bullets meant for it are given to no weapon");
        }
        else if (giveBulletsToSpecificGun)
        {
            WeaponCatalogue.Require(this, specificGun, nameof(specificGun), "touching it gives nothing");
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_taken || !CharacterContact.IsCharacter(other.Scenelet))
        {
            return;
        }

        _taken = true;
        var target = TargetWeapon();
        // A number the catalogue does not list was reported when the pick-up was made; no bullets are saved under it.
        if (WeaponCatalogue.Weapon(target) != null)
        {
            AddBulletsToGun(target);
        }

        Player.playerWeapon?.RefreshUIWeapon();
        Stage!.Destroy(Scenelet);
    }
}
