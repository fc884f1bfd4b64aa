using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Common;

/// <summary>
/// A component that acts when the <see cref="PushButton"/> on its object is clicked (a tap, a sent click,
/// or Enter on the focused button). An object without a button gets one error naming it.
/// </summary>
public abstract class ButtonAction : Component
{
    protected PushButton? Button { get; private set; }

    protected override void OnCreated()
    {
        Button = Get<PushButton>();
        if (Button == null)
        {
            Stage?.Log.Error($"The component {GetType().Name} on '{Scenelet.Name}' has no PushButton on its object to be clicked.");
            return;
        }

        Button.Clicked.Add(Clicked);
    }

    protected override void OnDestroyed() => Button?.Clicked.Remove(Clicked);

    /// <summary>What a click does.</summary>
    protected abstract void Clicked();
}
