using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Input;

/// <summary>
/// An on-screen button that holds a control: a finger going down on it, or sliding onto it, presses the
/// control; lifting the finger, or sliding it off, releases it. Nothing happens while the control
/// catalogue's on-screen controls are off. A button that disappears while held releases its control.
/// </summary>
public sealed class MobileInputButton : Component, IPressReceiver, IReleaseReceiver, IHoverReceiver
{
    public ListOfInputControls inputControl = new();

    private bool _holding;

    public void PointerPressed(PointerInfo pointer) => Press();

    public void PointerEntered(PointerInfo pointer) => Press();

    public void PointerReleased(PointerInfo pointer) => Release();

    public void PointerLeft(PointerInfo pointer) => Release();

    protected override void OnDisabled()
    {
        if (_holding)
        {
            Release();
        }
    }

    private static bool ControlsInUI => InputControlsManager.instance?.useControlsInUI == true;

    private void Press()
    {
        if (!ControlsInUI)
        {
            return;
        }

        ControlSources.OnScreenButton.Press(inputControl.Index);
        _holding = true;
    }

    private void Release()
    {
        if (!ControlsInUI)
        {
            return;
        }

        ControlSources.OnScreenButton.Release(inputControl.Index);
        _holding = false;
    }
}
