using Solvo.Game.LevelFlow;

namespace Solvo.Game.Shop;

/// <summary>
/// An offer with one fixed price: a click asks the purchase question, and confirming pays and grants it, or,
/// with the currency short, does what the offer does then (an advert, or nothing).
/// </summary>
public abstract class PurchaseButton : ShopButton
{
    /// <summary>The price in the currency of <see cref="ShopButton.ScoreType"/>; not below zero.</summary>
    public int price;

    /// <summary>Pays and grants the offer, the currency read anew; short of it, <see cref="WhenFundsAreShort"/>.</summary>
    public override void YesFunction()
    {
        if (!IsSound)
        {
            return;
        }

        if (TryPay(price))
        {
            Grant();
            ShowScore.refreshScores = true;
        }
        else
        {
            WhenFundsAreShort();
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (price < 0)
        {
            Refuse($"{nameof(price)} is {price}, below zero");
            return;
        }

        ShowPrice(price);
    }

    protected override void Clicked() => AskToBuy();

    /// <summary>Writes what was bought into the saved progress.</summary>
    protected abstract void Grant();

    /// <summary>What confirming does without enough currency.</summary>
    protected abstract void WhenFundsAreShort();
}
