using Solvo.Game.Characters;
using Solvo.Game.Common;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>
/// Wears a clothing item in its category. One object may carry several of these (a whole outfit): one click
/// puts every item, and the worn clothing is rebuilt once, after the last of them.
/// </summary>
public sealed class SelectItemButton : ButtonAction
{
    /// <summary>Clicks counted across the select buttons of one object, to rebuild once per click.</summary>
    public static int numberOfSelectorsOfItems;

    public ListOfClothingItems itemToSelect = new();

    /// <summary>The select buttons on this object, counted on the first frame.</summary>
    public int quantityOfScripts;

    public ClothingItemInstantiator[] instantiators = Array.Empty<ClothingItemInstantiator>();

    protected override void OnFirstFrame()
    {
        var selectors = new List<SelectItemButton>();
        Scenelet.GetAll(selectors);
        quantityOfScripts = selectors.Count;
        numberOfSelectorsOfItems = 0;
        instantiators = Stage!.FindAll<ClothingItemInstantiator>(includeInactive: true).ToArray();
    }

    protected override void Clicked()
    {
        SolvoSavedData.ClothingInventory.PutItem(itemToSelect.Index);
        numberOfSelectorsOfItems++;
        if (numberOfSelectorsOfItems < quantityOfScripts)
        {
            return;
        }

        numberOfSelectorsOfItems = 0;
        foreach (var instantiator in instantiators)
        {
            if (!instantiator.IsDestroyed)
            {
                instantiator.RefreshClothing();
            }
        }
    }
}
