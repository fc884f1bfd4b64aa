using Solvo.Platform.Settings;

namespace Solvo.Game.Catalog;

/// <summary>
/// The clothing a fresh installation wears: in each category, the item listed first. The items are worn,
/// not bought. This runs once per installation; the flag stays set.
/// </summary>
internal static class StartingClothing
{
    public const string InitializedKey = "WasInitializedDefaultItems";

    /// <summary>
    /// For each category, in order, the item number of its first item; a category without items has none.
    /// Items whose category is outside the category list are never chosen.
    /// </summary>
    public static IReadOnlyList<int> Of(ClothingFactory factory)
    {
        var firstOfCategory = new int?[factory.itemCategories.Count];
        for (var i = 0; i < factory.items.Count; i++)
        {
            var category = factory.items[i].category;
            if (category >= 0 && category < firstOfCategory.Length && firstOfCategory[category] == null)
            {
                firstOfCategory[category] = i;
            }
        }

        return firstOfCategory.Where(item => item != null).Select(item => item!.Value).ToList();
    }

    /// <summary>Puts on the starting clothing unless this installation already had it.</summary>
    /// <param name="putItem">Marks an item as the one worn in its own category.</param>
    public static void Give(ClothingFactory factory, ISettingsStore settings, Action<int> putItem)
    {
        if (settings.GetInt(InitializedKey, 0) != 0)
        {
            return;
        }

        foreach (var itemNumber in Of(factory))
        {
            putItem(itemNumber);
        }

        settings.SetInt(InitializedKey, 1);
    }
}
