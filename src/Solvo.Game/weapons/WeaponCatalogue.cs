using Solvo.Game.Catalog;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Weapons;

/// <summary>Looks weapons and bullet kinds up in the weapon catalogue, and says once, naming the component and its field, when one names none.</summary>
internal static class WeaponCatalogue
{
    public const string AssetPath = "Data/WeaponFactory";

    /// <summary>The catalogue entry of that weapon number; null when the catalogue is missing or lists no such weapon.</summary>
    public static WeaponData? Weapon(int weaponNumber)
    {
        var list = WeaponFactory.instance?.weaponsData;
        return list != null && weaponNumber >= 0 && weaponNumber < list.Count ? list[weaponNumber] : null;
    }

    /// <summary>The catalogue entry of that bullet kind; null when the catalogue lists none.</summary>
    public static BulletData? Bullet(int bulletNumber)
    {
        var list = WeaponFactory.instance?.bulletData;
        return list != null && bulletNumber >= 0 && bulletNumber < list.Count ? list[bulletNumber] : null;
    }

    /// <summary>The number of weapons the catalogue lists (0 without a catalogue).</summary>
    public static int WeaponCount => WeaponFactory.instance?.weaponsData.Count ?? 0;

    /// <summary>The weapon, or null after one error naming the component, its object and the field.</summary>
    public static WeaponData? Require(Component owner, int weaponNumber, string fieldName, string consequence)
    {
        var weapon = Weapon(weaponNumber);
        if (weapon == null)
        {
            owner.Stage?.Log.Error(
                $"{Describe(owner)}: the field '{fieldName}' names the weapon {weaponNumber}, but the weapon catalogue {AssetPath} lists {WeaponCount}; {consequence}.");
        }

        return weapon;
    }

    /// <summary>"UseWeapon on 'Level/Turret'": the start of every message about a component.</summary>
    public static string Describe(Component owner) => $"{owner.GetType().Name} on '{owner.Scenelet.PathName}'";
}
