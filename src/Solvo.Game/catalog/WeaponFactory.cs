using Solvo.Game.Common;
using Solvo.Platform.Stages;

namespace Solvo.Game.Catalog;

/// <summary>
/// The weapon catalogue: attack categories, bullet kinds and weapons. A weapon's number is its position in
/// <see cref="weaponsData"/>, which runs parallel to <see cref="weaponNames"/>; <see cref="bulletData"/>
/// runs parallel to <see cref="bulletNames"/>.
/// </summary>
public sealed class WeaponFactory
{
    // Each load hands out the starting weapons, once per installation.
    private static readonly AssetSlot<WeaponFactory> Slot = new(
        "Data/" + nameof(WeaponFactory),
        f => StartingWeapons.Give(f, Stage.RequireCurrent.Settings, SolvoSavedData.WeaponInventory.Weapons.SetWeaponToInventory));

    public enum WeaponType
    {
        Gun = 0,
        MeleeWeapon = 1,
    }

    /// <summary>What happens to bullet counts when a level starts.</summary>
    public enum TypeSave
    {
        /// <summary>The weapon in use gets its default bullet count back.</summary>
        RestartBulletsOfCurrentGunWhenRestartLevel = 0,

        /// <summary>Every weapon gets its default bullet count back.</summary>
        RestartBulletsOfAllGunsWhenRestartLevel = 1,

        /// <summary>Counts carry over from level to level.</summary>
        SaveTheQuantityOfBullets = 2,
    }

    /// <summary>Attack categories; the character keeps one attack flag per category.</summary>
    public List<string> weaponCategories = new() { "Default" };

    public List<BulletData> bulletData = new();

    public List<WeaponData> weaponsData = new();

    public List<string> bulletNames = new();

    public List<string> weaponNames = new();

    /// <summary>The weapon in use before the player picks one, when <see cref="startWithGunTheFirsTime"/> is set.</summary>
    public int gunToStartByFirstTime;

    /// <summary>Whether there is a starting weapon; without one no weapon is in use (-1) at first.</summary>
    public bool startWithGunTheFirsTime;

    public TypeSave savingTypeOfBullets = TypeSave.RestartBulletsOfCurrentGunWhenRestartLevel;

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static WeaponFactory? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static WeaponFactory? instance => Slot.Value;
}
