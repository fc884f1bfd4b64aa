using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Sells a weapon: buying puts it in the inventory and makes it the weapon in use.</summary>
public sealed class BuyWeaponButton : RewardedPurchaseButton
{
    public ListOfWeapons weaponToBuy = new();

    protected override void Grant() => WeaponChoice.Use(Stage, weaponToBuy.Index, addToInventory: true);
}
