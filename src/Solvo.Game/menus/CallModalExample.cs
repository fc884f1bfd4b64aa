/*
 * Builds a two-button question from its fields at each click and hands it to the ModalPanel
 * fetched in OnCreated; an answer ends in YesFunction or NoFunction, which only log.
 */
using Solvo.Game.Common;
using Solvo.Platform.Rendering;

namespace Solvo.Game.Menus;

/// <summary>A ready-made caller of the yes/no dialog, for trying it out: a tap on its object asks its question.</summary>
public sealed class CallModalExample : ClickAction
{
    public Sprite? icon;
    public string desctiption = "";
    public string textOfButtonYes = "Yes";
    public string textOfButtonNot = "No";

    private ModalPanel? modalPanel;

    protected override void Clicked()
    {
        if (modalPanel == null)
        {
            return;
        }

        // The two methods are passed as delegates, not called, so building the question logs
        // nothing by itself.
        var yes = new EventButtonDetails(textOfButtonYes, YesFunction);
        var no = new EventButtonDetails(textOfButtonNot, NoFunction);
        modalPanel.NewChoice(new ModalPanelDetails(desctiption, icon, yes, no));
    }

    public void YesFunction() => Stage?.Log.Info("Example if do click in yes");

    public void NoFunction() => Stage?.Log.Info("Example if do click in not");

    protected override void OnCreated()
    {
        base.OnCreated();
        modalPanel = ModalPanel.Instance();
    }
}
