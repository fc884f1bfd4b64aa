using Solvo.Game.Catalog;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>The box of a clothing item: owned when in the inventory, in use when it is the one worn in its category.</summary>
public sealed class ItemBox : WatchingSelectionBox
{
    public ListOfClothingItems item = new();

    private bool _reportedMissingItem;

    protected override bool IsOwned() => SolvoSavedData.ClothingInventory.IsItemInInventory(item.Index);

    protected override bool IsInUse()
    {
        var items = ClothingFactory.instance?.items;
        if (items == null || item.Index < 0 || item.Index >= items.Count)
        {
            if (!_reportedMissingItem)
            {
                _reportedMissingItem = true;
                Stage?.Log.Error($"The item box '{Scenelet.Name}': {nameof(item)} {item.Index} names no item of the clothing catalogue.");
            }

            return false;
        }

        return SolvoSavedData.ClothingInventory.GetItemPlacedInCategory(items[item.Index].category) == item.Index;
    }
}
