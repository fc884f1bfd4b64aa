using System.Numerics;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Input;

/// <summary>
/// Turns devices into control answers. Each source (keys, joystick buttons and axes, on-screen buttons and
/// joystick, swipes, free-screen touches) has its own class-wide arrays, one entry per control; a control's
/// answer is the OR over the sources. Down and up answers last until the end of the frame that raised them.
/// It runs before every other component so readers see this frame's answers.
/// </summary>
[RunOrder(-1000)]
public sealed class InputControls : Component
{
    /// <summary>How far, in pixels, a touch must travel before it counts as a swipe.</summary>
    public const float SwipeThreshold = 25f;

    public const string MissingPointerhubMessage =
        "The scene does not have an object with the component Pointerhub. Maybe do you have the UI disabled?";

    private const int CursorTouch = 1;
    private const int CursorSwipeUp = 2;
    private const int CursorSwipeDown = 3;
    private const int CursorSwipeRight = 4;
    private const int CursorSwipeLeft = 5;

    public static bool[] inputsDownPC = Array.Empty<bool>();
    public static bool[] inputsUpPC = Array.Empty<bool>();
    public static bool[] inputsPressedPC = Array.Empty<bool>();
    public static bool[] inputsDownJoystickButton = Array.Empty<bool>();
    public static bool[] inputsUpJoystickButton = Array.Empty<bool>();
    public static bool[] inputsPressedJoystickButton = Array.Empty<bool>();
    public static bool[] inputsDownJoystickAxisPositive = Array.Empty<bool>();
    public static bool[] inputsUpJoystickAxisPositive = Array.Empty<bool>();
    public static bool[] inputsPressedJoystickAxisPositive = Array.Empty<bool>();
    public static bool[] inputsDownJoystickAxisNegative = Array.Empty<bool>();
    public static bool[] inputsUpJoystickAxisNegative = Array.Empty<bool>();
    public static bool[] inputsPressedJoystickAxisNegative = Array.Empty<bool>();
    public static bool[] inputDownMobile = Array.Empty<bool>();
    public static bool[] inputUpMobile = Array.Empty<bool>();
    public static bool[] inputPressedMobile = Array.Empty<bool>();
    public static bool[] inputDownVirtualJoystickXPositive = Array.Empty<bool>();
    public static bool[] inputUpVirtualJoystickXPositive = Array.Empty<bool>();
    public static bool[] inputPressedVirtualJoystickXPositive = Array.Empty<bool>();
    public static bool[] inputDownVirtualJoystickXNegative = Array.Empty<bool>();
    public static bool[] inputUpVirtualJoystickXNegative = Array.Empty<bool>();
    public static bool[] inputPressedVirtualJoystickXNegative = Array.Empty<bool>();
    public static bool[] inputDownVirtualJoystickYPositive = Array.Empty<bool>();
    public static bool[] inputUpVirtualJoystickYPositive = Array.Empty<bool>();
    public static bool[] inputPressedVirtualJoystickYPositive = Array.Empty<bool>();
    public static bool[] inputDownVirtualJoystickYNegative = Array.Empty<bool>();
    public static bool[] inputUpVirtualJoystickYNegative = Array.Empty<bool>();
    public static bool[] inputPressedVirtualJoystickYNegative = Array.Empty<bool>();
    public static bool[] inputDownSwipeUp = Array.Empty<bool>();
    public static bool[] inputUpSwipeUp = Array.Empty<bool>();
    public static bool[] inputPressedSwipeUp = Array.Empty<bool>();
    public static bool[] inputDownSwipeDown = Array.Empty<bool>();
    public static bool[] inputUpSwipeDown = Array.Empty<bool>();
    public static bool[] inputPressedSwipeDown = Array.Empty<bool>();
    public static bool[] inputDownSwipeRight = Array.Empty<bool>();
    public static bool[] inputUpSwipeRight = Array.Empty<bool>();
    public static bool[] inputPressedSwipeRight = Array.Empty<bool>();
    public static bool[] inputDownSwipeLeft = Array.Empty<bool>();
    public static bool[] inputUpSwipeLeft = Array.Empty<bool>();
    public static bool[] inputPressedSwipeLeft = Array.Empty<bool>();
    public static bool[] inputDownClick = Array.Empty<bool>();
    public static bool[] inputUpClick = Array.Empty<bool>();
    public static bool[] inputPressedClick = Array.Empty<bool>();

    public static float timerPressedSwipeUp;
    public static float timerPressedSwipeDown;
    public static float timerPressedSwipeRight;
    public static float timerPressedSwipeLeft;
    public static bool startTimerPressedSwipeUp;
    public static bool startTimerPressedSwipeDown;
    public static bool startTimerPressedSwipeRight;
    public static bool startTimerPressedSwipeLeft;

    public InputControlsManager? inputControlsManager;
    public int numberOfInputs;
    public bool[] enterInDownJoystickAxisPositive = Array.Empty<bool>();
    public bool[] enterInUpJoystickAxisPositive = Array.Empty<bool>();
    public bool[] enterInDownJoystickAxisNegative = Array.Empty<bool>();
    public bool[] enterInUpJoystickAxisNegative = Array.Empty<bool>();
    public Vector2 firstCursorPosition;
    public Vector2 secondCursorPosition;
    public bool swiped;

    private Pointerhub? _pointerhub;

    /// <summary>Held: true while any source holds the control.</summary>
    public static bool GetControl(int inputNumber) =>
        inputsPressedPC[inputNumber] || inputsPressedJoystickButton[inputNumber]
        || inputsPressedJoystickAxisPositive[inputNumber] || inputsPressedJoystickAxisNegative[inputNumber]
        || inputPressedMobile[inputNumber]
        || inputPressedVirtualJoystickXPositive[inputNumber] || inputPressedVirtualJoystickXNegative[inputNumber]
        || inputPressedVirtualJoystickYPositive[inputNumber] || inputPressedVirtualJoystickYNegative[inputNumber]
        || inputPressedSwipeUp[inputNumber] || inputPressedSwipeDown[inputNumber]
        || inputPressedSwipeRight[inputNumber] || inputPressedSwipeLeft[inputNumber]
        || inputPressedClick[inputNumber];

    /// <summary>Down: true in the frame in which any source pressed the control.</summary>
    public static bool GetControlDown(int inputNumber) =>
        inputsDownPC[inputNumber] || inputsDownJoystickButton[inputNumber]
        || inputsDownJoystickAxisPositive[inputNumber] || inputsDownJoystickAxisNegative[inputNumber]
        || inputDownMobile[inputNumber]
        || inputDownVirtualJoystickXPositive[inputNumber] || inputDownVirtualJoystickXNegative[inputNumber]
        || inputDownVirtualJoystickYPositive[inputNumber] || inputDownVirtualJoystickYNegative[inputNumber]
        || inputDownSwipeUp[inputNumber] || inputDownSwipeDown[inputNumber]
        || inputDownSwipeRight[inputNumber] || inputDownSwipeLeft[inputNumber]
        || inputDownClick[inputNumber];

    /// <summary>Up: true in the frame in which any source released the control.</summary>
    public static bool GetControlUp(int inputNumber) =>
        inputsUpPC[inputNumber] || inputsUpJoystickButton[inputNumber]
        || inputsUpJoystickAxisPositive[inputNumber] || inputsUpJoystickAxisNegative[inputNumber]
        || inputUpMobile[inputNumber]
        || inputUpVirtualJoystickXPositive[inputNumber] || inputUpVirtualJoystickXNegative[inputNumber]
        || inputUpVirtualJoystickYPositive[inputNumber] || inputUpVirtualJoystickYNegative[inputNumber]
        || inputUpSwipeUp[inputNumber] || inputUpSwipeDown[inputNumber]
        || inputUpSwipeRight[inputNumber] || inputUpSwipeLeft[inputNumber]
        || inputUpClick[inputNumber];

    protected override void OnEnabled()
    {
        inputControlsManager = InputControlsManager.instance;
        numberOfInputs = inputControlsManager?.inputNames.Count ?? 0;
        CreateArrays(numberOfInputs);
        enterInDownJoystickAxisPositive = new bool[numberOfInputs];
        enterInUpJoystickAxisPositive = new bool[numberOfInputs];
        enterInDownJoystickAxisNegative = new bool[numberOfInputs];
        enterInUpJoystickAxisNegative = new bool[numberOfInputs];
        _pointerhub = Stage!.FindFirst<Pointerhub>();
        if (_pointerhub == null)
        {
            Stage.Log.Error(MissingPointerhubMessage);
        }
    }

    protected override void OnFrame()
    {
        var manager = inputControlsManager;
        if (manager == null)
        {
            return;
        }

        // The desktop configuration: keys and joysticks are read before touches.
        if (manager.useInPC)
        {
            PCInputDetection();
        }

        if (manager.useInJoystick)
        {
            JoystickInputDetection();
        }

        if (manager.useTouchOrClickEvents)
        {
            TouchDetection();
            SwipeTimers();
        }
    }

    protected override void OnAfterFrame()
    {
        var manager = inputControlsManager;
        if (manager == null)
        {
            return;
        }

        for (var i = 0; i < numberOfInputs; i++)
        {
            if (manager.useInPC)
            {
                inputsDownPC[i] = false;
                inputsUpPC[i] = false;
            }

            if (manager.useInJoystick)
            {
                inputsDownJoystickButton[i] = false;
                inputsUpJoystickButton[i] = false;
                inputsDownJoystickAxisPositive[i] = false;
                inputsUpJoystickAxisPositive[i] = false;
                inputsDownJoystickAxisNegative[i] = false;
                inputsUpJoystickAxisNegative[i] = false;
            }

            if (manager.useControlsInUI)
            {
                inputDownMobile[i] = false;
                inputUpMobile[i] = false;
                inputDownVirtualJoystickXPositive[i] = false;
                inputUpVirtualJoystickXPositive[i] = false;
                inputDownVirtualJoystickXNegative[i] = false;
                inputUpVirtualJoystickXNegative[i] = false;
                inputDownVirtualJoystickYPositive[i] = false;
                inputUpVirtualJoystickYPositive[i] = false;
                inputDownVirtualJoystickYNegative[i] = false;
                inputUpVirtualJoystickYNegative[i] = false;
            }

            if (manager.useTouchOrClickEvents)
            {
                inputDownSwipeUp[i] = false;
                inputUpSwipeUp[i] = false;
                inputDownSwipeDown[i] = false;
                inputUpSwipeDown[i] = false;
                inputDownSwipeRight[i] = false;
                inputUpSwipeRight[i] = false;
                inputDownSwipeLeft[i] = false;
                inputUpSwipeLeft[i] = false;
                inputDownClick[i] = false;
                inputUpClick[i] = false;
            }
        }
    }

    /// <summary>Keys and mouse keys: down and up by the names of the key table.</summary>
    public void PCInputDetection()
    {
        var devices = Stage!.Input;
        var manager = inputControlsManager!;
        for (var i = 0; i < numberOfInputs; i++)
        {
            var name = InputControlsManager.CustomKeyCodesPC[manager.keyCodePC[i]];
            DetectButton(devices, name, i, inputsDownPC, inputsUpPC, inputsPressedPC);
        }
    }

    /// <summary>Joystick buttons as keys; axes by their side, with no dead zone of their own.</summary>
    public void JoystickInputDetection()
    {
        var devices = Stage!.Input;
        var manager = inputControlsManager!;
        for (var i = 0; i < numberOfInputs; i++)
        {
            if (!manager.useJoystickAxis[i])
            {
                var name = InputControlsManager.CustomKeyCodesJoystick[manager.keyCodeJoystick[i]];
                DetectButton(devices, name, i, inputsDownJoystickButton, inputsUpJoystickButton, inputsPressedJoystickButton);
                continue;
            }

            var value = devices.Axis(InputControlsManager.CustomKeyCodesJoystickAxis[manager.keyCodeJoystick[i]]);
            var positive = manager.positiveAxisValue[i];
            if (positive && value > 0f)
            {
                if (!enterInDownJoystickAxisPositive[i])
                {
                    inputsDownJoystickAxisPositive[i] = true;
                    enterInDownJoystickAxisPositive[i] = true;
                    enterInUpJoystickAxisPositive[i] = false;
                }

                inputsPressedJoystickAxisPositive[i] = true;
            }
            else if (!positive && value < 0f)
            {
                if (!enterInDownJoystickAxisNegative[i])
                {
                    inputsDownJoystickAxisNegative[i] = true;
                    enterInDownJoystickAxisNegative[i] = true;
                    enterInUpJoystickAxisNegative[i] = false;
                }

                inputsPressedJoystickAxisNegative[i] = true;
            }
            else
            {
                inputsPressedJoystickAxisPositive[i] = false;
                inputsPressedJoystickAxisNegative[i] = false;
                inputsDownJoystickAxisPositive[i] = false;
                inputsDownJoystickAxisNegative[i] = false;
            }

            if (positive && value <= 0f && enterInDownJoystickAxisPositive[i])
            {
                enterInDownJoystickAxisPositive[i] = false;
                inputsUpJoystickAxisPositive[i] = true;
                enterInUpJoystickAxisPositive[i] = true;
            }

            if (!positive && value >= 0f && enterInDownJoystickAxisNegative[i])
            {
                enterInDownJoystickAxisNegative[i] = false;
                if (!enterInUpJoystickAxisNegative[i])
                {
                    inputsUpJoystickAxisNegative[i] = true;
                    enterInUpJoystickAxisNegative[i] = true;
                }
            }
        }
    }

    private static void DetectButton(IInputDevices devices, string name, int i, bool[] down, bool[] up, bool[] held)
    {
        if (devices.WentDown(name))
        {
            down[i] = true;
            held[i] = true;
        }

        if (devices.WentUp(name))
        {
            held[i] = false;
            up[i] = true;
        }
    }

    private void TouchDetection()
    {
        var touches = Stage!.Input.Touches;
        var count = touches.Count;
        var began = count > 0 && touches[count - 1].Phase == TouchPhase.Began;
        var ended = count > 0 && touches[count - 1].Phase == TouchPhase.Ended;
        var manager = inputControlsManager!;
        if (began)
        {
            var onWidget = _pointerhub != null && !_pointerhub.IsDestroyed && _pointerhub.AnyWidgetAt(touches[0].Position);
            if (!onWidget)
            {
                for (var i = 0; i < numberOfInputs; i++)
                {
                    if (manager.keyCodeCursorEvent[i] == CursorTouch)
                    {
                        inputDownClick[i] = true;
                        inputPressedClick[i] = true;
                    }
                }
            }
        }
        else if (ended)
        {
            for (var i = 0; i < numberOfInputs; i++)
            {
                if (manager.keyCodeCursorEvent[i] == CursorTouch)
                {
                    inputUpClick[i] = true;
                    inputPressedClick[i] = false;
                }
            }
        }

        for (var t = 0; t < count; t++)
        {
            var touch = touches[t];
            if (!swiped)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    firstCursorPosition = touch.Position;
                    secondCursorPosition = touch.Position;
                }
                else if (touch.Phase == TouchPhase.Moved)
                {
                    secondCursorPosition = touch.Position;
                    SwipeCheck();
                }
            }

            if (touch.Phase == TouchPhase.Ended)
            {
                swiped = false;
            }
        }
    }

    private void SwipeCheck()
    {
        var dx = firstCursorPosition.X - secondCursorPosition.X;
        var dy = firstCursorPosition.Y - secondCursorPosition.Y;
        if (dx > SwipeThreshold)
        {
            Swipe(CursorSwipeLeft, inputDownSwipeLeft, inputPressedSwipeLeft);
            startTimerPressedSwipeLeft = true;
        }
        else if (dx < -SwipeThreshold)
        {
            Swipe(CursorSwipeRight, inputDownSwipeRight, inputPressedSwipeRight);
            startTimerPressedSwipeRight = true;
        }
        else if (dy < -SwipeThreshold)
        {
            Swipe(CursorSwipeUp, inputDownSwipeUp, inputPressedSwipeUp);
            startTimerPressedSwipeUp = true;
        }
        else if (dy > SwipeThreshold)
        {
            Swipe(CursorSwipeDown, inputDownSwipeDown, inputPressedSwipeDown);
            startTimerPressedSwipeDown = true;
        }
        else
        {
            return;
        }

        swiped = true;
    }

    private void Swipe(int cursorEvent, bool[] down, bool[] held)
    {
        var manager = inputControlsManager!;
        for (var i = 0; i < numberOfInputs; i++)
        {
            if (manager.keyCodeCursorEvent[i] == cursorEvent)
            {
                down[i] = true;
                held[i] = true;
            }
        }
    }

    private void SwipeTimers()
    {
        var manager = inputControlsManager!;
        var delta = Clock.FrameDelta;
        AdvanceSwipeTimer(ref startTimerPressedSwipeLeft, ref timerPressedSwipeLeft, manager.timeToKeepSwipeLeft, delta, CursorSwipeLeft, inputPressedSwipeLeft, inputUpSwipeLeft);
        AdvanceSwipeTimer(ref startTimerPressedSwipeRight, ref timerPressedSwipeRight, manager.timeToKeepSwipeRight, delta, CursorSwipeRight, inputPressedSwipeRight, inputUpSwipeRight);
        AdvanceSwipeTimer(ref startTimerPressedSwipeUp, ref timerPressedSwipeUp, manager.timeToKeepSwipeUp, delta, CursorSwipeUp, inputPressedSwipeUp, inputUpSwipeUp);
        AdvanceSwipeTimer(ref startTimerPressedSwipeDown, ref timerPressedSwipeDown, manager.timeToKeepSwipeDown, delta, CursorSwipeDown, inputPressedSwipeDown, inputUpSwipeDown);
    }

    private void AdvanceSwipeTimer(ref bool running, ref float timer, float keep, float delta, int cursorEvent, bool[] held, bool[] up)
    {
        if (!running)
        {
            return;
        }

        timer += delta;
        if (timer < keep)
        {
            return;
        }

        var manager = inputControlsManager!;
        for (var i = 0; i < numberOfInputs; i++)
        {
            if (manager.keyCodeCursorEvent[i] == cursorEvent)
            {
                held[i] = false;
                up[i] = true;
            }
        }

        timer = 0f;
        running = false;
    }

    private static void CreateArrays(int n)
    {
        inputsDownPC = new bool[n];
        inputsUpPC = new bool[n];
        inputsPressedPC = new bool[n];
        inputsDownJoystickButton = new bool[n];
        inputsUpJoystickButton = new bool[n];
        inputsPressedJoystickButton = new bool[n];
        inputsDownJoystickAxisPositive = new bool[n];
        inputsUpJoystickAxisPositive = new bool[n];
        inputsPressedJoystickAxisPositive = new bool[n];
        inputsDownJoystickAxisNegative = new bool[n];
        inputsUpJoystickAxisNegative = new bool[n];
        inputsPressedJoystickAxisNegative = new bool[n];
        inputDownMobile = new bool[n];
        inputUpMobile = new bool[n];
        inputPressedMobile = new bool[n];
        inputDownVirtualJoystickXPositive = new bool[n];
        inputUpVirtualJoystickXPositive = new bool[n];
        inputPressedVirtualJoystickXPositive = new bool[n];
        inputDownVirtualJoystickXNegative = new bool[n];
        inputUpVirtualJoystickXNegative = new bool[n];
        inputPressedVirtualJoystickXNegative = new bool[n];
        inputDownVirtualJoystickYPositive = new bool[n];
        inputUpVirtualJoystickYPositive = new bool[n];
        inputPressedVirtualJoystickYPositive = new bool[n];
        inputDownVirtualJoystickYNegative = new bool[n];
        inputUpVirtualJoystickYNegative = new bool[n];
        inputPressedVirtualJoystickYNegative = new bool[n];
        inputDownSwipeUp = new bool[n];
        inputUpSwipeUp = new bool[n];
        inputPressedSwipeUp = new bool[n];
        inputDownSwipeDown = new bool[n];
        inputUpSwipeDown = new bool[n];
        inputPressedSwipeDown = new bool[n];
        inputDownSwipeRight = new bool[n];
        inputUpSwipeRight = new bool[n];
        inputPressedSwipeRight = new bool[n];
        inputDownSwipeLeft = new bool[n];
        inputUpSwipeLeft = new bool[n];
        inputPressedSwipeLeft = new bool[n];
        inputDownClick = new bool[n];
        inputUpClick = new bool[n];
        inputPressedClick = new bool[n];
    }
}
