using Solvo.Game.LevelFlow;
using Solvo.Game.Save;
using Solvo.Platform.Rendering;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// A settings button that wipes saved progress (levels, scores, currencies, inventories, save points) after
/// the player says yes in the scene's yes/no dialog. The player's settings (audio, game options, controls,
/// adverts) stay.
/// </summary>
public sealed class ResetProgressButton : SettingsButton
{
    public string question = "Reset all progress? Levels, scores and items are lost; your settings stay.";

    public Sprite? icon;

    public string textOfButtonYes = "RESET";

    public string textOfButtonNo = "NO";

    /// <summary>Where the screen says it was done (optional).</summary>
    public Label? messageText;

    public string textWhenDone = "Progress reset";

    /// <summary>Asks first; only a yes resets.</summary>
    public void Ask()
    {
        if (ModalPanel.Instance() is not { } panel)
        {
            return;
        }

        panel.NewChoice(new ModalPanelDetails(
            question,
            icon,
            new EventButtonDetails(textOfButtonYes, ResetProgress),
            new EventButtonDetails(textOfButtonNo, static () => { })));
    }

    public void ResetProgress()
    {
        ProgressReset.Run(Stage!.Settings);
        ShowScore.refreshScores = true;
        Say(messageText, textWhenDone);
    }

    protected override void Clicked() => Ask();
}
