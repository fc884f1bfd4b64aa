using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Sells a weapon: buying puts it in the inventory and makes it the weapon in use, in the character's hand too.</summary>
public sealed class BuyWeaponButton : RewardedPurchaseButton
{
    public ListOfWeapons weaponToBuy = new();

    protected override void Grant() => WeaponChoice.Bought(Stage, weaponToBuy.Index);
}
