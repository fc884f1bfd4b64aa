using Solvo.Platform.Rendering;

namespace Solvo.Game.Menus;

/// <summary>One question for the yes/no dialog: the text, an optional icon, a first button and an optional second one.</summary>
public sealed class ModalPanelDetails
{
    public string question;

    public Sprite? iconImage;

    public EventButtonDetails button1Details;

    public EventButtonDetails? button2Details;

    public ModalPanelDetails(string question, Sprite? iconImage, EventButtonDetails button1Details, EventButtonDetails? button2Details)
    {
        this.question = question;
        this.iconImage = iconImage;
        this.button1Details = button1Details;
        this.button2Details = button2Details;
    }
}
