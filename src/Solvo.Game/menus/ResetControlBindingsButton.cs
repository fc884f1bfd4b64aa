using Solvo.Game.Input;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A settings button that gives every control back the catalogue's key and gamepad button.</summary>
public sealed class ResetControlBindingsButton : SettingsButton
{
    /// <summary>Where the screen says it was done (optional).</summary>
    public Label? messageText;

    public string textWhenDone = "Controls reset to their defaults";

    public void ResetBindings()
    {
        if (InputControlsManager.instance is not { } manager)
        {
            return;
        }

        ControlBindings.ResetToDefaults(manager, Stage!.Settings, Stage.Log);
        Say(messageText, textWhenDone);
    }

    protected override void Clicked() => ResetBindings();
}
