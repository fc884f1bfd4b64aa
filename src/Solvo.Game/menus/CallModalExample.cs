using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A ready-made caller of the yes/no dialog, for trying it out: a tap on its object asks its question.</summary>
public sealed class CallModalExample : Component, IClickReceiver
{
    public Sprite? icon;
    public string desctiption = "";
    public string textOfButtonYes = "Yes";
    public string textOfButtonNot = "No";

    private ModalPanel? modalPanel;

    public void PointerClicked(PointerInfo pointer)
    {
        if (modalPanel == null)
        {
            return;
        }

        var yes = new EventButtonDetails(textOfButtonYes, YesFunction);
        var no = new EventButtonDetails(textOfButtonNot, NoFunction);
        modalPanel.NewChoice(new ModalPanelDetails(desctiption, icon, yes, no));
    }

    public void YesFunction() => Stage?.Log.Info("Example if do click in yes");

    public void NoFunction() => Stage?.Log.Info("Example if do click in not");

    protected override void OnCreated() => modalPanel = ModalPanel.Instance();
}
