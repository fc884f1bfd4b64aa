using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

/// <summary>The clothing bought (a key per item, present once bought) and the item worn in each category; plain values.</summary>
public static class ClothingInventory
{
    public static void SetItemToInventory(int itemID) => Stage.RequireCurrent.Settings.SetInt(SaveKeys.ClothingItem(itemID), 1);

    public static bool IsItemInInventory(int itemID) => Stage.RequireCurrent.Settings.HasKey(SaveKeys.ClothingItem(itemID));

    /// <summary>
    /// Wears the item in its own category, in place of whatever was worn there. It does not buy the item. An
    /// item number that names no catalogue item has no category to go to, so nothing is written.
    /// </summary>
    public static void PutItem(int itemID)
    {
        var items = ClothingFactory.instance?.items;
        if (items == null || itemID < 0 || itemID >= items.Count)
        {
            return;
        }

        Stage.RequireCurrent.Settings.SetInt(SaveKeys.ItemPlaced(items[itemID].category), itemID);
    }

    /// <summary>The item worn in that category; 0 before any was put on.</summary>
    public static int GetItemPlacedInCategory(int category) => Stage.RequireCurrent.Settings.GetInt(SaveKeys.ItemPlaced(category), 0);
}
