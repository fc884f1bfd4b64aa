using Solvo.Game.Menus;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Sells a clothing item: buying puts it in the clothing inventory (wearing it is the select button's).</summary>
public sealed class BuyItemButton : RewardedPurchaseButton
{
    public const string MissingDialogMessage = "Please add the component 'ModalPanel' to some Scenelet.";

    public ListOfClothingItems itemToBuy = new();

    protected override ModalPanel? FindDialog()
    {
        if (Stage?.FindFirst<ModalPanel>() == null)
        {
            Stage?.Log.Error(MissingDialogMessage);
            return null;
        }

        return ModalPanel.Instance();
    }

    protected override void Grant() => SolvoSavedData.ClothingInventory.SetItemToInventory(itemToBuy.Index);
}
