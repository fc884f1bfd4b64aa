using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>A button of the settings screen: a click on the button of its object runs <see cref="OnClicked"/>.</summary>
public abstract class SettingsButton : Component
{
    private PushButton? _button;

    protected abstract void OnClicked();

    /// <summary>Writes a message into an optional label that may have gone with its scene.</summary>
    protected static void Say(Label? label, string text)
    {
        if (label is { IsDestroyed: false })
        {
            label.text = text;
        }
    }

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        _button?.Clicked.Add(OnClicked);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(OnClicked);
}
