/*
 * Checks that StartingWeapons and StartingClothing hand out their first items once per
 * installation. Give takes the catalogue, a settings store and a callback, and the tests pass a
 * list's Add as the callback to collect the indices handed out. The settings store carries the
 * flag from one call to the next, so calling Give again with the same store plays the next start
 * of the game.
 */
using Solvo.Game.Catalog;
using Solvo.Platform.Settings;

namespace Solvo.Game.Tests.Catalog;

public sealed class StartingInventoryTests
{
    [Fact]
    public void A_fresh_installation_gets_exactly_the_weapons_marked_to_start_and_only_once()
    {
        var factory = Weapons(true, false, true, false);
        var settings = new MemorySettingsStore();
        var given = new List<int>();

        StartingWeapons.Give(factory, settings, given.Add);

        Assert.Equal(new[] { 0, 2 }, given);
        Assert.Equal(1, settings.GetInt("WasInitializedDefaultWeapons"));

        // The next start of the game, with the catalogue edited in between.
        factory.weaponsData.ForEach(weapon => weapon.startInWeaponInventory = true);
        // Emptied so that the check below speaks for the second call alone. All four weapons are
        // now marked, so only the stored flag can keep the list empty.
        given.Clear();
        StartingWeapons.Give(factory, settings, given.Add);

        Assert.Empty(given);
        Assert.Equal(1, settings.GetInt("WasInitializedDefaultWeapons"));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void Weapon_lists_of_different_lengths_give_only_what_both_cover(int names, int data)
    {
        // Either way round the shorter list has two entries, so only indices 0 and 1 have both a
        // name and data. Index 2 must be left out without an exception.
        var factory = Weapons(Enumerable.Repeat(true, data).ToArray());
        factory.weaponNames = Enumerable.Range(0, names).Select(i => "Weapon " + i).ToList();

        Assert.Equal(new[] { 0, 1 }, StartingWeapons.Of(factory));
    }

    [Fact]
    public void A_fresh_installation_wears_the_first_item_of_each_category_and_only_once()
    {
        // The items are out of category order on purpose of the check: the result has to follow
        // the categories, while its numbers are positions in items. Categories 7 and -1 lie
        // outside the four listed and must be passed over.
        var factory = new ClothingFactory
        {
            itemCategories = new() { "Hat", "Glasses", "Cape", "Shoes" },
            items = new()
            {
                new ClothingItem(1, "Round glasses", null),
                new ClothingItem(0, "Straw hat", null),
                new ClothingItem(1, "Sunglasses", null),
                new ClothingItem(0, "Top hat", null),
                new ClothingItem(2, "Red cape", null),
                new ClothingItem(7, "Of no category", null),
                new ClothingItem(-1, "Of no category either", null),
            },
        };
        var settings = new MemorySettingsStore();
        var worn = new List<int>();

        StartingClothing.Give(factory, settings, worn.Add);

        // Hat: item 1, glasses: item 0, cape: item 4; shoes have no item.
        Assert.Equal(new[] { 1, 0, 4 }, worn);
        Assert.Equal(1, settings.GetInt("WasInitializedDefaultItems"));

        worn.Clear();
        // Shoes now have an item, at the front of the list, yet nothing is put on, because the
        // flag covers the whole step and not each category.
        factory.items.Insert(0, new ClothingItem(3, "Boots", null));
        StartingClothing.Give(factory, settings, worn.Add);

        Assert.Empty(worn);
    }

    [Fact]
    public void The_starting_steps_do_nothing_where_the_flags_are_already_set()
    {
        var settings = new MemorySettingsStore();
        // Each step has a flag of its own, so both must be set for the shared list to stay empty.
        settings.SetInt("WasInitializedDefaultWeapons", 1);
        settings.SetInt("WasInitializedDefaultItems", 1);
        var given = new List<int>();
        var clothing = new ClothingFactory
        {
            itemCategories = new() { "Hat" },
            items = new() { new ClothingItem(0, "Straw hat", null) },
        };

        StartingWeapons.Give(Weapons(true), settings, given.Add);
        StartingClothing.Give(clothing, settings, given.Add);

        Assert.Empty(given);
    }

    /// <summary>
    /// Builds both lists at equal length, with the n-th argument marking weapon n: true, false,
    /// true, false marks weapons 0 and 2.
    /// </summary>
    private static WeaponFactory Weapons(params bool[] startInInventory)
    {
        var factory = new WeaponFactory();
        for (var i = 0; i < startInInventory.Length; i++)
        {
            factory.weaponNames.Add("Weapon " + i);
            factory.weaponsData.Add(new WeaponData { startInWeaponInventory = startInInventory[i] });
        }

        return factory;
    }
}
