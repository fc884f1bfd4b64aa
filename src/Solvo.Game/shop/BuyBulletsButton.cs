using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>
/// Sells bullets for one gun, for currency only: with the currency short a click shows the error question
/// instead of the purchase question, and a confirmation that finds it short does nothing.
/// </summary>
public sealed class BuyBulletsButton : PurchaseButton
{
    public ListOfWeapons weaponToBuyBullets = new();

    public int bulletsQuantityToBuy = 10;

    protected override void Clicked()
    {
        if (Funds >= price)
        {
            AskToBuy();
        }
        else
        {
            TellFundsAreShort();
        }
    }

    protected override void Grant()
    {
        var gun = weaponToBuyBullets.Index;
        SolvoSavedData.WeaponInventory.Bullets.SetBulletsToGun(gun, SolvoSavedData.WeaponInventory.Bullets.GetBulletsOfGun(gun) + bulletsQuantityToBuy);
    }

    protected override void WhenFundsAreShort()
    {
    }
}
