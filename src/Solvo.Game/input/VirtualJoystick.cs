using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Input;

/// <summary>
/// The on-screen stick: a background picture whose first child is the knob. A finger on the background
/// deflects the stick (x right, z up, each -1..1, at most 1 long) and moves the knob with it; each of the
/// four directions in use holds a control while the deflection is past the dead zone on its side, and
/// keeps holding it inside the dead zone until the finger lifts or the stick crosses to the other side.
/// Nothing happens while the control catalogue's on-screen controls are off. It runs before the
/// components that read the controls, so they see this frame's answers.
/// </summary>
[RunOrder(-900)]
public sealed class VirtualJoystick : Component, IPressReceiver, IDragReceiver, IReleaseReceiver
{
    public Picture? bgImg;
    public Picture? joystickImg;
    public Vector3 inputVector;
    public float joystickDeadZone;
    public bool useAxisXPositive;
    public bool useAxisXNegative;
    public bool useAxisYPositive;
    public bool useAxisYNegative;
    public int inputControlUp;
    public int inputControlDown;
    public int inputControlRight;
    public int inputControlLeft;
    public bool enterInDownJoystickAxisXPositive = true;
    public bool enterInDownJoystickAxisXNegative = true;
    public bool enterInDownJoystickAxisYPositive = true;
    public bool enterInDownJoystickAxisYNegative = true;
    public InputControlsManager? inputControlsManager;

    private WidgetRect? _knob;

    private static bool ControlsInUI => InputControlsManager.instance?.useControlsInUI == true;

    public void PointerPressed(PointerInfo pointer)
    {
        if (ControlsInUI)
        {
            PointerDragged(pointer);
        }
    }

    public void PointerDragged(PointerInfo pointer)
    {
        if (!ControlsInUI || Get<WidgetRect>() is not { } background || !background.ScreenToLocal(pointer.Position, out var local))
        {
            return;
        }

        var width = background.Width;
        var height = background.Height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }

        inputVector = new Vector3(2f * local.X / width, 0f, 2f * local.Y / height);
        if (inputVector.Length() > 1f)
        {
            inputVector = Vector3.Normalize(inputVector);
        }

        if (_knob == null)
        {
            return;
        }

        if (useAxisXPositive || useAxisXNegative)
        {
            _knob.anchoredPosition = new Vector2(inputVector.X * (width * 0.5f), _knob.anchoredPosition.Y);
        }

        if (useAxisYPositive || useAxisYNegative)
        {
            _knob.anchoredPosition = new Vector2(_knob.anchoredPosition.X, inputVector.Z * (height * 0.5f));
        }
    }

    public void PointerReleased(PointerInfo pointer)
    {
        if (ControlsInUI)
        {
            Recentre();
        }
    }

    protected override void OnFirstFrame()
    {
        bgImg = Get<Picture>();
        if (Scenelet.Children.Count == 0)
        {
            Stage!.Log.Error("The Scenelet: " + Scenelet.Name + " don't have a child. The script VirtualJoystick should be added to some Scenelet with a child.");
            return;
        }

        var knob = Scenelet.Children[0];
        joystickImg = knob.Get<Picture>();
        _knob = knob.Get<WidgetRect>();
    }

    protected override void OnFrame()
    {
        if (!ControlsInUI)
        {
            return;
        }

        if (useAxisXPositive && inputVector.X > joystickDeadZone)
        {
            Engage(
                ref enterInDownJoystickAxisXPositive, InputControls.inputDownVirtualJoystickXPositive, InputControls.inputPressedVirtualJoystickXPositive, inputControlRight,
                ref enterInDownJoystickAxisXNegative, InputControls.inputUpVirtualJoystickXNegative, InputControls.inputPressedVirtualJoystickXNegative, inputControlLeft);
        }
        else if (useAxisXNegative && inputVector.X < -joystickDeadZone)
        {
            Engage(
                ref enterInDownJoystickAxisXNegative, InputControls.inputDownVirtualJoystickXNegative, InputControls.inputPressedVirtualJoystickXNegative, inputControlLeft,
                ref enterInDownJoystickAxisXPositive, InputControls.inputUpVirtualJoystickXPositive, InputControls.inputPressedVirtualJoystickXPositive, inputControlRight);
        }

        if (useAxisYPositive && inputVector.Z > joystickDeadZone)
        {
            Engage(
                ref enterInDownJoystickAxisYPositive, InputControls.inputDownVirtualJoystickYPositive, InputControls.inputPressedVirtualJoystickYPositive, inputControlUp,
                ref enterInDownJoystickAxisYNegative, InputControls.inputUpVirtualJoystickYNegative, InputControls.inputPressedVirtualJoystickYNegative, inputControlDown);
        }
        else if (useAxisYNegative && inputVector.Z < -joystickDeadZone)
        {
            Engage(
                ref enterInDownJoystickAxisYNegative, InputControls.inputDownVirtualJoystickYNegative, InputControls.inputPressedVirtualJoystickYNegative, inputControlDown,
                ref enterInDownJoystickAxisYPositive, InputControls.inputUpVirtualJoystickYPositive, InputControls.inputPressedVirtualJoystickYPositive, inputControlUp);
        }
    }

    /// <summary>A stick that disappears under the finger lets go of its controls, as if the finger had lifted.</summary>
    protected override void OnDisabled()
    {
        if (ControlsInUI && (!enterInDownJoystickAxisXPositive || !enterInDownJoystickAxisXNegative || !enterInDownJoystickAxisYPositive || !enterInDownJoystickAxisYNegative))
        {
            Recentre();
        }
        else
        {
            inputVector = Vector3.Zero;
        }
    }

    /// <summary>
    /// Engages a direction: its control goes down once (and the opposite side, if it was engaged, comes up:
    /// the stick went straight across), then it is held and the opposite side is not.
    /// </summary>
    private static void Engage(
        ref bool ready, bool[] down, bool[] held, int control,
        ref bool oppositeReady, bool[] oppositeUp, bool[] oppositeHeld, int oppositeControl)
    {
        if (ready)
        {
            down[control] = true;
            ready = false;
            if (!oppositeReady)
            {
                oppositeReady = true;
                oppositeUp[oppositeControl] = true;
            }
        }

        held[control] = true;
        oppositeHeld[oppositeControl] = false;
    }

    private void Recentre()
    {
        inputVector = Vector3.Zero;
        if (_knob != null)
        {
            _knob.anchoredPosition = Vector2.Zero;
        }

        InputControls.inputPressedVirtualJoystickXNegative[inputControlLeft] = false;
        InputControls.inputPressedVirtualJoystickXPositive[inputControlRight] = false;
        InputControls.inputPressedVirtualJoystickYNegative[inputControlDown] = false;
        InputControls.inputPressedVirtualJoystickYPositive[inputControlUp] = false;
        Lift(ref enterInDownJoystickAxisXNegative, InputControls.inputUpVirtualJoystickXNegative, inputControlLeft);
        Lift(ref enterInDownJoystickAxisXPositive, InputControls.inputUpVirtualJoystickXPositive, inputControlRight);
        Lift(ref enterInDownJoystickAxisYNegative, InputControls.inputUpVirtualJoystickYNegative, inputControlDown);
        Lift(ref enterInDownJoystickAxisYPositive, InputControls.inputUpVirtualJoystickYPositive, inputControlUp);
    }

    private static void Lift(ref bool ready, bool[] up, int control)
    {
        if (!ready)
        {
            ready = true;
            up[control] = true;
        }
    }
}
