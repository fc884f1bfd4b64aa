namespace Solvo.Game.Menus;

/// <summary>One button of the yes/no dialog: its caption and what it does.</summary>
public sealed class EventButtonDetails
{
    public string buttonTitle;

    public Action action;

    public EventButtonDetails(string buttonTitle, Action action)
    {
        this.buttonTitle = buttonTitle;
        this.action = action;
    }
}
