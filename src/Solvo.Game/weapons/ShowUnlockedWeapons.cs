using Solvo.Platform.Scenes;
using SolvoSavedData;

namespace Solvo.Game.Weapons;

/// <summary>
/// Shows one object per weapon that is owned (or per the weapon in use), and hides the others; when none
/// qualifies, it may show a stand-in object ("no weapons yet"). It looks each time it is enabled, and when told to.
/// </summary>
public sealed class ShowUnlockedWeapons : Component
{
    public enum OptionsToShowWeapons
    {
        EnableTheWeaponsOfTheInventory = 0,
        EnableTheWeaponThatIsUsing = 1,
    }

    public OptionsToShowWeapons whatToShow;

    public List<ItemToUnlock> weaponsToShow = new();

    /// <summary>Show <see cref="objectToEnable"/> when no listed weapon qualifies.</summary>
    public bool enableObjectInException;

    public Scenelet? objectToEnable;

    /// <summary>Some listed weapon qualified; once true it stays true.</summary>
    public bool foundSomeone;

    /// <summary>Shows and hides the objects by the saved inventory and weapon in use.</summary>
    public void Refresh()
    {
        foreach (var item in weaponsToShow)
        {
            var weaponNumber = item.weaponToCheck.Index;
            var qualifies = whatToShow == OptionsToShowWeapons.EnableTheWeaponsOfTheInventory
                ? WeaponInventory.Weapons.IsWeaponInInventory(weaponNumber)
                : WeaponInventory.Weapons.GetWeaponThatIsUsing() == weaponNumber;
            item.objectToEnable?.SetActive(qualifies);
            foundSomeone |= qualifies;
        }

        if (foundSomeone)
        {
            objectToEnable?.SetActive(false);
        }
        else if (enableObjectInException)
        {
            objectToEnable?.SetActive(true);
        }
    }

    protected override void OnEnabled() => Refresh();
}
