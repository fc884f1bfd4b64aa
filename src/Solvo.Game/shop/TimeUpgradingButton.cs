using Solvo.Game.Catalog;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Widgets;
using SolvoEnumerations;

namespace Solvo.Game.Shop;

/// <summary>
/// Sells a power's longer durations, one upgrade after the other: entry n of <see cref="upgradingData"/> is
/// the upgrade bought after n others, with its own price. Sold for currency only; short of it a click shows
/// the error question, and past the last upgrade the button shows its "max" texts and ignores clicks.
/// </summary>
public sealed class TimeUpgradingButton : ShopButton
{
    /// <summary>Describes the next upgrade.</summary>
    public Label? infoText;

    public PowersEnum powerToUpgrade;

    public List<PowerUpgradingData> upgradingData = new();

    public string buttonTextWhenMax = "MAX";

    public string descriptionTextWhenMax = "";

    /// <summary>How many upgrades were bought so far.</summary>
    private int Level => Math.Max(0, SolvoSavedData.Player.PowerStats.GetQuantityOfTimeUpgrades(powerToUpgrade));

    /// <summary>Shows the upgrades bought so far, and the next one's description and price, or the "max" texts.</summary>
    public void RefreshUI()
    {
        var level = Level;
        for (var i = 0; i < level && i < upgradingData.Count; i++)
        {
            upgradingData[i].objectToActivate?.SetActive(true);
        }

        var atMax = level >= upgradingData.Count;
        if (infoText != null)
        {
            infoText.text = atMax ? descriptionTextWhenMax : upgradingData[level].descriptionText;
        }

        if (atMax)
        {
            if (buttonText != null)
            {
                buttonText.text = buttonTextWhenMax;
            }
        }
        else
        {
            ShowPrice(upgradingData[level].price);
        }
    }

    /// <summary>Buys the next upgrade at its price, both taken at the present level; short of currency, nothing.</summary>
    public override void YesFunction()
    {
        var level = Level;
        if (!IsSound || level >= upgradingData.Count)
        {
            return;
        }

        var upgrade = upgradingData[level];
        if (!TryPay(upgrade.price))
        {
            return;
        }

        SolvoSavedData.Player.PowerStats.UpgradeTimeOfPower(powerToUpgrade, upgrade.timeToAdd);
        RefreshUI();
        ShowScore.refreshScores = true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        for (var i = 0; i < upgradingData.Count; i++)
        {
            if (upgradingData[i] == null || upgradingData[i].price < 0)
            {
                Refuse($"{nameof(upgradingData)}[{i}] has a price below zero");
                break;
            }
        }

        RefreshUI();
    }

    protected override void Clicked()
    {
        var level = Level;
        if (level >= upgradingData.Count)
        {
            return;
        }

        if (Funds >= upgradingData[level].price)
        {
            AskToBuy();
        }
        else
        {
            TellFundsAreShort();
        }
    }
}
