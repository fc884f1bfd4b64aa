using Solvo.Game.Common;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A button of the settings screen: a click on the button of its object runs <see cref="ButtonAction.Clicked"/>.</summary>
public abstract class SettingsButton : ButtonAction
{
    /// <summary>Writes a message into an optional label that may have gone with its scene.</summary>
    protected static void Say(Label? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.text = text;
        }
    }
}
