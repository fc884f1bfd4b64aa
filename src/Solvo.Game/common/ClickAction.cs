using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Common;

/// <summary>
/// A component that acts when its object is clicked. On an object with a <see cref="PushButton"/> it acts
/// when the button does (a tap, a sent click, or Return and the pad's A on the focused button; never while
/// the button is greyed); on any other clickable object, when the pointer clicks it.
/// </summary>
public abstract class ClickAction : Component, IClickReceiver
{
    private PushButton? _button;

    public void PointerClicked(PointerInfo pointer)
    {
        if (_button == null)
        {
            Clicked();
        }
    }

    /// <summary>What a click does.</summary>
    protected abstract void Clicked();

    protected override void OnCreated()
    {
        _button = Get<PushButton>();
        _button?.Clicked.Add(WhenLive);
    }

    protected override void OnDestroyed() => _button?.Clicked.Remove(WhenLive);

    private void WhenLive()
    {
        if (IsLive)
        {
            Clicked();
        }
    }
}
