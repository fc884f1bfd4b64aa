using Solvo.Game.Catalog;
using Solvo.Game.Common;
using Solvo.Game.Menus;
using Solvo.Platform.Rendering;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>
/// What every offer of the shop shares: the currency it is paid in, the price label, the purchase question
/// and the question shown when the currency is short, both asked through the scene's yes/no dialog. Each
/// question is answered once: a second press of its "yes" (a double click) buys nothing more.
/// </summary>
public abstract class ShopButton : ButtonAction
{
    /// <summary>The currency: a score type of the score catalogue.</summary>
    public ListOfScores ScoreType = new();

    /// <summary>Shows the price; may be empty.</summary>
    public Label? buttonText;

    public Sprite? icon;

    /// <summary>The purchase question.</summary>
    public string desctiption = "";

    public string textOfButtonYes = "YES";

    public string textOfButtonNot = "NO";

    public Sprite? iconError;

    /// <summary>The question shown when the currency is short (bullets and duration upgrades only).</summary>
    public string desctiptionError = "";

    public string textOfButtonYesInError = "OK";

    public string textOfButtonNotInError = "BACK";

    private ModalPanel? modalPanel;

    /// <summary>False when the offer's own fields are broken: its clicks then ask nothing and sell nothing.</summary>
    protected bool IsSound { get; private set; } = true;

    /// <summary>The currency owned now.</summary>
    protected float Funds => SolvoSavedData.Scores.Accumulated.GetAccumulated(ScoreType.Index);

    /// <summary>The cancel action of both questions: nothing.</summary>
    public void DoNothing()
    {
    }

    /// <summary>The confirm action of the purchase question.</summary>
    public abstract void YesFunction();

    protected override void OnCreated()
    {
        base.OnCreated();
        modalPanel = FindDialog();
        if (modalPanel == null)
        {
            Stage?.Log.Error($"The shop button '{Scenelet.Name}' has no yes/no dialog (modalPanel): its clicks ask nothing.");
        }

        var scoreTypes = ScoreTypesManager.instance?.ScoresData.Count;
        if (scoreTypes is { } count && (ScoreType.Index < 0 || ScoreType.Index >= count))
        {
            Refuse($"{nameof(ScoreType)} {ScoreType.Index} names no score type (the score catalogue has {count})");
        }
    }

    /// <summary>The scene's dialog, reported by the dialog itself when there is none.</summary>
    protected virtual ModalPanel? FindDialog() => ModalPanel.Instance();

    /// <summary>Reports a broken field once, naming this offer, and stops it selling.</summary>
    protected void Refuse(string problem)
    {
        IsSound = false;
        Stage?.Log.Error($"The shop button '{Scenelet.Name}': {problem}; it sells nothing.");
    }

    protected void ShowPrice(int price)
    {
        if (buttonText != null)
        {
            buttonText.text = NumberText.Format(price, "0");
        }
    }

    /// <summary>Asks the purchase question; its "yes" runs <see cref="YesFunction"/> at most once.</summary>
    protected void AskToBuy()
    {
        if (!IsSound || modalPanel is not { IsDestroyed: false } dialog)
        {
            return;
        }

        var answered = false;
        void Yes()
        {
            if (!answered)
            {
                answered = true;
                YesFunction();
            }
        }

        dialog.NewChoice(new ModalPanelDetails(
            desctiption,
            icon,
            new EventButtonDetails(textOfButtonYes, Yes),
            new EventButtonDetails(textOfButtonNot, DoNothing)));
    }

    /// <summary>Says the currency is short; both answers do nothing.</summary>
    protected void TellFundsAreShort()
    {
        if (!IsSound || modalPanel is not { IsDestroyed: false } dialog)
        {
            return;
        }

        dialog.NewChoice(new ModalPanelDetails(
            desctiptionError,
            iconError,
            new EventButtonDetails(textOfButtonYesInError, DoNothing),
            new EventButtonDetails(textOfButtonNotInError, DoNothing)));
    }

    /// <summary>Takes <paramref name="price"/> from the currency when there is enough of it.</summary>
    protected bool TryPay(int price)
    {
        var funds = Funds;
        if (funds < price)
        {
            return false;
        }

        SolvoSavedData.Scores.Accumulated.SetAccumulated(ScoreType.Index, funds - price);
        return true;
    }
}
