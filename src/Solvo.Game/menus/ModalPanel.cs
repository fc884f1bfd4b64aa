using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>
/// The shared yes/no dialog of a menu: a panel with a question, an optional icon and one or two buttons.
/// A menu finds it with <see cref="Instance"/> and asks with <see cref="NewChoice"/>; a press on either
/// button runs that button's action and then closes the panel. Each question replaces every handler the
/// buttons had, so a button never runs an action of an earlier question.
/// </summary>
public sealed class ModalPanel : Component
{
    public const string MissingPanelMessage = "There needs to be one active ModalPanel script on a Scenelet in your scene.";

    private static ModalPanel? modalPanel;

    public Label? question;
    public Picture? iconImage;
    public PushButton? button1;
    public PushButton? button2;
    public Label? button1Text;
    public Label? button2Text;
    public Scenelet? modalPanelObject;

    /// <summary>
    /// The dialog of the running scene: the one found last time while it lives, else the first active
    /// one in the scene; with none, the error is logged and the answer is null.
    /// </summary>
    public static ModalPanel? Instance()
    {
        var stage = Stage.Current;
        if (modalPanel is { IsDestroyed: false } cached && cached.Stage == stage)
        {
            return cached;
        }

        modalPanel = stage?.FindFirst<ModalPanel>();
        if (modalPanel == null)
        {
            stage?.Log.Error(MissingPanelMessage);
        }

        return modalPanel;
    }

    /// <summary>Shows the dialog with this question, icon and buttons, replacing whatever it showed before.</summary>
    public void NewChoice(ModalPanelDetails details)
    {
        modalPanelObject?.SetActive(true);
        iconImage?.Scenelet.SetActive(false);
        button1?.Scenelet.SetActive(false);
        button2?.Scenelet.SetActive(false);

        if (question != null)
        {
            question.text = details.question;
        }

        if (details.iconImage != null && iconImage != null)
        {
            iconImage.sprite = details.iconImage;
            iconImage.Scenelet.SetActive(true);
        }

        ShowButton(button1, button1Text, details.button1Details);
        if (details.button2Details != null)
        {
            ShowButton(button2, button2Text, details.button2Details);
        }
    }

    public void ClosePanel() => modalPanelObject?.SetActive(false);

    private void ShowButton(PushButton? button, Label? caption, EventButtonDetails buttonDetails)
    {
        if (button == null)
        {
            return;
        }

        var clicks = button.Clicked;
        clicks.Clear();
        clicks.Add(buttonDetails.action);
        clicks.Add(ClosePanel);
        if (caption != null)
        {
            caption.text = buttonDetails.buttonTitle;
        }

        button.Scenelet.SetActive(true);
    }
}
