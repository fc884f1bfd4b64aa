/*
 * Checks what a new installation owns and wears after the weapon and clothing catalogues are first
 * used, and that a restart does not hand it out again. A catalogue is filled, passed to SavedGame
 * and then reached through its static instance, which is the first use. The WasInitialized keys in
 * the settings mark the work as done, and Restart plays the next start of the game on the kept
 * save.
 */
using Solvo.Game.Catalog;
using SolvoSavedData;

namespace Solvo.Game.Tests.Save;

/// <summary>The starting inventories as the game gets them: through the first use of the catalogue on an installation.</summary>
public sealed class StartingInventoryOnFirstUseTests
{
    [Fact]
    public void The_first_weapon_catalogue_on_a_fresh_installation_owns_exactly_the_starting_weapons_and_a_later_start_changes_nothing()
    {
        var weapons = new WeaponFactory();
        // Weapons 0 and 2 are marked to start and weapon 1 is not, so the gap shows that the flag
        // decides and not the position.
        foreach (var starts in new[] { true, false, true })
        {
            weapons.weaponNames.Add("Weapon " + weapons.weaponNames.Count);
            weapons.weaponsData.Add(new WeaponData { startInWeaponInventory = starts });
        }

        var game = new SavedGame(weapons: weapons);

        // Reading instance is the first use of the catalogue, so this check has to come before the
        // keys are inspected.
        Assert.Same(weapons, WeaponFactory.instance);
        Assert.Equal(new[] { "WasInitializedDefaultWeapons", "WeaponInInventory0", "WeaponInInventory2" }, game.Settings.Keys.Order());
        Assert.Equal(1, game.Settings.GetInt("WasInitializedDefaultWeapons"));
        Assert.True(WeaponInventory.Weapons.IsWeaponInInventory(2));

        // The player sells weapon 2; the next start of the game, with every weapon now marked to start, gives nothing back.
        WeaponInventory.Weapons.DeleteWeaponOfInventory(2);
        weapons.weaponsData.ForEach(weapon => weapon.startInWeaponInventory = true);
        var next = game.Restart();

        Assert.Same(weapons, WeaponFactory.instance);
        // Weapon 1, newly marked, and weapon 2, sold, both stay absent because the marker key is
        // already there.
        Assert.Equal(new[] { "WasInitializedDefaultWeapons", "WeaponInInventory0" }, next.Settings.Keys.Order());
    }

    [Fact]
    public void The_first_clothing_catalogue_on_a_fresh_installation_wears_the_first_item_of_each_category_without_buying_it()
    {
        var clothing = new ClothingFactory
        {
            itemCategories = new() { "Hat", "Glasses", "Cape" },
            items = new()
            {
                new ClothingItem(2, "Red cape", null),
                new ClothingItem(0, "Straw hat", null),
                new ClothingItem(0, "Top hat", null),
                new ClothingItem(2, "Blue cape", null),
            },
        };
        var game = new SavedGame(clothing: clothing);

        Assert.Same(clothing, ClothingFactory.instance);

        // Category 0 first appears at item 1 and category 2 at item 0. Category 1 has no item, so
        // no key is written for it.
        Assert.Equal(new[] { "ItemPlaced-0", "ItemPlaced-2", "WasInitializedDefaultItems" }, game.Settings.Keys.Order());
        Assert.Equal(1, ClothingInventory.GetItemPlacedInCategory(0));
        Assert.Equal(0, ClothingInventory.GetItemPlacedInCategory(2));
        Assert.False(ClothingInventory.IsItemInInventory(1));

        ClothingInventory.PutItem(3);
        // A glasses item now exists, so handing out again would write ItemPlaced-1. The stored
        // choice for capes stays the number 3 although the insertion moves the items along.
        clothing.items.Insert(0, new ClothingItem(1, "Round glasses", null));
        _ = game.Restart();

        Assert.Same(clothing, ClothingFactory.instance);
        Assert.Equal(3, ClothingInventory.GetItemPlacedInCategory(2));
        Assert.False(game.Settings.HasKey("ItemPlaced-1"));
    }
}
