using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>Ends the game at a click of the <see cref="PushButton"/> on its object (the main menu's QUIT).</summary>
public sealed class QuitGameButton : Component
{
    private PushButton? _button;

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        if (_button == null)
        {
            Stage?.Log.Error($"The component {nameof(QuitGameButton)} on '{Scenelet.PathName}' has no PushButton on its object to be clicked.");
            return;
        }

        _button.Clicked.Add(Quit);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(Quit);

    private void Quit() => Stage?.AskToQuit();
}
