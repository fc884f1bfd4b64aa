using Solvo.Game.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A settings button that gives every control back the catalogue's key and gamepad button.</summary>
public sealed class ResetControlBindingsButton : Component
{
    /// <summary>Where the screen says it was done (optional).</summary>
    public Label? messageText;

    public string textWhenDone = "Controls reset to their defaults";

    private PushButton? _button;

    public void ResetBindings()
    {
        if (InputControlsManager.instance is not { } manager)
        {
            return;
        }

        ControlBindings.ResetToDefaults(manager, Stage!.Settings, Stage.Log);
        if (messageText is { IsDestroyed: false } label)
        {
            label.text = textWhenDone;
        }
    }

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        _button?.Clicked.Add(ResetBindings);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(ResetBindings);
}
