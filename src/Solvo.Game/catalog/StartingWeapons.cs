using Solvo.Platform.Settings;

namespace Solvo.Game.Catalog;

/// <summary>
/// The weapons a fresh installation owns: those marked to start in the inventory. They are handed out once
/// per installation; the flag stays set, so editing the catalogue later changes no one's inventory.
/// </summary>
internal static class StartingWeapons
{
    public const string InitializedKey = "WasInitializedDefaultWeapons";

    /// <summary>
    /// Weapon numbers marked to start in the inventory, in catalogue order. A weapon counts only when it has
    /// both a name and data: a catalogue whose parallel lists differ in length gives what the shorter covers.
    /// </summary>
    public static IReadOnlyList<int> Of(WeaponFactory factory)
    {
        var numbers = new List<int>();
        var count = Math.Min(factory.weaponNames.Count, factory.weaponsData.Count);
        for (var i = 0; i < count; i++)
        {
            if (factory.weaponsData[i].startInWeaponInventory)
            {
                numbers.Add(i);
            }
        }

        return numbers;
    }

    /// <summary>Puts the starting weapons into the inventory unless this installation already had them.</summary>
    public static void Give(WeaponFactory factory, ISettingsStore settings, Action<int> putInInventory)
    {
        if (settings.GetInt(InitializedKey, 0) != 0)
        {
            return;
        }

        foreach (var weaponNumber in Of(factory))
        {
            putInInventory(weaponNumber);
        }

        settings.SetInt(InitializedKey, 1);
    }
}
