using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoSavedData;
using Player = Solvo.Game.Characters.Player;

namespace Solvo.Game.Weapons;

/// <summary>
/// A weapon pick-up: when the character (or the mount it rides) enters its zone it gives a weapon to keep, to hold
/// at once, or both; a weapon the player already has may get its bullets topped up or reset. Then it goes.
/// </summary>
public sealed class ObtainWeapon_OnTrigger : Component
{
    /// <summary>Catalogue number of the weapon given.</summary>
    public int gunToObtain;

    public bool saveInWeaponInventory;

    /// <summary>Put it in the player's hands at once.</summary>
    public bool placeToPlayer;

    /// <summary>Do not save it as the weapon in use, so the next level starts with the earlier one.</summary>
    public bool useOnlyForThisLevel;

    /// <summary>A weapon the player already has gets its default bullet quantity added.</summary>
    public bool addBulletsIfItHaveTheGun;

    /// <summary>A weapon the player already has gets its bullets reset to the default quantity (after any addition).</summary>
    public bool restartBulletsIfItHaveTheGun;

    /// <summary>The catalogue, for the editor; the pick-up reads the class-wide one.</summary>
    public WeaponFactory? weaponFactory;

    private bool _taken;

    protected override void OnCreated() =>
        WeaponCatalogue.Require(this, gunToObtain, nameof(gunToObtain), "touching it gives nothing");

    protected override void OnTriggerBegin(Collider other)
    {
        if (_taken || !CharacterContact.IsCharacter(other.Scenelet) || WeaponCatalogue.Weapon(gunToObtain) is not { } weapon)
        {
            return;
        }

        // Once only, though two colliders of the character may enter in the same step.
        _taken = true;
        PlayerStates.SetStateValueForAllAttackCategories(false);
        if (WeaponInventory.Weapons.IsWeaponInInventory(gunToObtain) || WeaponInventory.Weapons.GetWeaponThatIsUsing() == gunToObtain)
        {
            if (addBulletsIfItHaveTheGun)
            {
                WeaponInventory.Bullets.SetBulletsToGun(gunToObtain, WeaponInventory.Bullets.GetBulletsOfGun(gunToObtain) + weapon.defaultBulletQuantity);
            }

            if (restartBulletsIfItHaveTheGun)
            {
                WeaponInventory.Bullets.SetBulletsToGun(gunToObtain, weapon.defaultBulletQuantity);
            }
        }

        if (saveInWeaponInventory)
        {
            WeaponInventory.Weapons.SetWeaponToInventory(gunToObtain);
        }

        var previousInUse = WeaponInventory.Weapons.GetWeaponThatIsUsing();
        if (placeToPlayer && Player.playerWeapon is { } user)
        {
            user.ChangeWeapon(gunToObtain);
        }

        // Holding the weapon saves it as the one in use; for this level only, the earlier choice is put back.
        WeaponInventory.Weapons.SetWeaponThatIsUsing(useOnlyForThisLevel ? previousInUse : gunToObtain);
        Stage!.Destroy(Scenelet);
    }
}
