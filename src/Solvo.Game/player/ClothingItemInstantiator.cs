using Solvo.Game.Catalog;
using Solvo.Platform.Scenes;
using SolvoLists;

namespace Solvo.Game.Characters;

/// <summary>
/// An attachment point of the character (on the head, at the back) for one clothing category: shows a copy of
/// the item worn in that category, as the clothing inventory keeps it. An item without a template shows nothing.
/// </summary>
public sealed class ClothingItemInstantiator : Component
{
    public ListOfClothingCategories categoryOfObject = new();

    private bool _reportedMissingItem;

    /// <summary>Removes the item shown and shows the one worn now.</summary>
    public void RefreshClothing()
    {
        foreach (var shown in Scenelet.Children.ToList())
        {
            Stage!.DestroyNow(shown);
        }

        var index = SolvoSavedData.ClothingInventory.GetItemPlacedInCategory(categoryOfObject.Index);
        var items = ClothingFactory.instance?.items;
        if (items == null || index < 0 || index >= items.Count)
        {
            if (!_reportedMissingItem)
            {
                _reportedMissingItem = true;
                Stage!.Log.Error($"The clothing point '{Scenelet.PathName}' (category {categoryOfObject.Index}) wears item {index}, which the clothing catalogue does not have.");
            }

            return;
        }

        if (items[index].sceneletOfItem is not { } template)
        {
            return;
        }

        var copy = Stage!.Instantiate(template, Scenelet.Position, Scenelet);
        copy.Rotation = template.Rotation + Scenelet.Rotation;
    }

    protected override void OnFirstFrame() => RefreshClothing();
}
