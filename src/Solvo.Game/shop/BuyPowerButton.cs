using SolvoEnumerations;

namespace Solvo.Game.Shop;

/// <summary>Sells charges of a power; they add up to what is owned.</summary>
public sealed class BuyPowerButton : RewardedPurchaseButton
{
    public PowersEnum powerToBuy;

    public int quantityToAdd = 1;

    protected override void Grant() => SolvoSavedData.Player.PowerStats.AddQuantityOfPower(powerToBuy, quantityToAdd);
}
