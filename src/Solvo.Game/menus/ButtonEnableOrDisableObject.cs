using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Menus;

/// <summary>Shows <see cref="sceneletToSwitch"/> if it is hidden and hides it if it is shown, at each click of the <see cref="PushButton"/> on its object.</summary>
public sealed class ButtonEnableOrDisableObject : Component
{
    public Scenelet? sceneletToSwitch;

    private PushButton? _button;

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        if (_button == null)
        {
            Stage?.Log.Error($"The component {nameof(ButtonEnableOrDisableObject)} on '{Scenelet.PathName}' has no PushButton on its object to be clicked.");
            return;
        }

        _button.Clicked.Add(Switch);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(Switch);

    private void Switch() => sceneletToSwitch?.SetActive(!sceneletToSwitch.ActiveSelf);
}
