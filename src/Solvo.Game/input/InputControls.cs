/*
 * Polls keys, joysticks and touches each frame and writes what it finds into the class-wide source
 * table, which GetControl, GetControlDown and GetControlUp read. OnEnabled must come first: it
 * fetches the catalogue, sizes the arrays by its control count and stops leftover swipe timers.
 * OnFrame then runs the detection of each device group whose catalogue switch is on, and
 * OnAfterFrame clears the one-frame answers. A swipe has no release of its own, so a timer per
 * direction ends its hold. The table and the swipe timers are static and outlive a component,
 * while axis latches and touch positions belong to the instance.
 */
using System.Numerics;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Input;

/// <summary>
/// Turns devices into control answers. Each source (keys, joystick buttons and axes, on-screen buttons and
/// joystick, swipes, free-screen touches) has its own class-wide arrays, one entry per control, in the table
/// of <see cref="ControlSources"/>; a control's answer is the OR over the sources. Down and up answers last until the end of the frame that raised them.
/// It runs before every other component so readers see this frame's answers.
/// </summary>
[RunOrder(-1000)]
public sealed class InputControls : Component
{
    /// <summary>How far, in pixels, a touch must travel before it counts as a swipe.</summary>
    public const float SwipeThreshold = 25f;

    public const string MissingPointerhubMessage =
        "The scene does not have an object with the component Pointerhub. Maybe do you have the UI disabled?";

    /// <summary>
    /// These numbers are positions in InputControlsManager.CursorEvents and are compared with the
    /// codes in keyCodeCursorEvent, so the two must change together. Code 0, "None", has no
    /// constant here, which is why a control with that code never answers to touches.
    /// </summary>
    private const int CursorTouch = 1;
    private const int CursorSwipeUp = 2;
    private const int CursorSwipeDown = 3;
    private const int CursorSwipeRight = 4;
    private const int CursorSwipeLeft = 5;

    // The class-wide flag arrays by their catalogue names: views of the source table, which owns them.
    public static bool[] inputsDownPC => ControlSources.Keys.Down;
    /// <summary>
    /// Each read asks the source again for its array, so these views stay right after ResetAll has
    /// replaced the arrays.
    /// </summary>
    public static bool[] inputsUpPC => ControlSources.Keys.Up;
    public static bool[] inputsPressedPC => ControlSources.Keys.Held;
    public static bool[] inputsDownJoystickButton => ControlSources.JoystickButton.Down;
    public static bool[] inputsUpJoystickButton => ControlSources.JoystickButton.Up;
    public static bool[] inputsPressedJoystickButton => ControlSources.JoystickButton.Held;
    public static bool[] inputsDownJoystickAxisPositive => ControlSources.JoystickAxisPositive.Down;
    public static bool[] inputsUpJoystickAxisPositive => ControlSources.JoystickAxisPositive.Up;
    public static bool[] inputsPressedJoystickAxisPositive => ControlSources.JoystickAxisPositive.Held;
    public static bool[] inputsDownJoystickAxisNegative => ControlSources.JoystickAxisNegative.Down;
    public static bool[] inputsUpJoystickAxisNegative => ControlSources.JoystickAxisNegative.Up;
    public static bool[] inputsPressedJoystickAxisNegative => ControlSources.JoystickAxisNegative.Held;
    /// <summary>
    /// MobileInputButton fills this source from pointer events, outside the polling in OnFrame;
    /// only the reset and the end-of-frame clearing reach it from here.
    /// </summary>
    public static bool[] inputDownMobile => ControlSources.OnScreenButton.Down;
    public static bool[] inputUpMobile => ControlSources.OnScreenButton.Up;
    public static bool[] inputPressedMobile => ControlSources.OnScreenButton.Held;
    public static bool[] inputDownVirtualJoystickXPositive => ControlSources.OnScreenStickRight.Down;
    public static bool[] inputUpVirtualJoystickXPositive => ControlSources.OnScreenStickRight.Up;
    public static bool[] inputPressedVirtualJoystickXPositive => ControlSources.OnScreenStickRight.Held;
    public static bool[] inputDownVirtualJoystickXNegative => ControlSources.OnScreenStickLeft.Down;
    public static bool[] inputUpVirtualJoystickXNegative => ControlSources.OnScreenStickLeft.Up;
    public static bool[] inputPressedVirtualJoystickXNegative => ControlSources.OnScreenStickLeft.Held;
    public static bool[] inputDownVirtualJoystickYPositive => ControlSources.OnScreenStickUp.Down;
    public static bool[] inputUpVirtualJoystickYPositive => ControlSources.OnScreenStickUp.Up;
    public static bool[] inputPressedVirtualJoystickYPositive => ControlSources.OnScreenStickUp.Held;
    public static bool[] inputDownVirtualJoystickYNegative => ControlSources.OnScreenStickDown.Down;
    public static bool[] inputUpVirtualJoystickYNegative => ControlSources.OnScreenStickDown.Up;
    public static bool[] inputPressedVirtualJoystickYNegative => ControlSources.OnScreenStickDown.Held;
    public static bool[] inputDownSwipeUp => ControlSources.SwipeUp.Down;
    public static bool[] inputUpSwipeUp => ControlSources.SwipeUp.Up;
    public static bool[] inputPressedSwipeUp => ControlSources.SwipeUp.Held;
    public static bool[] inputDownSwipeDown => ControlSources.SwipeDown.Down;
    public static bool[] inputUpSwipeDown => ControlSources.SwipeDown.Up;
    public static bool[] inputPressedSwipeDown => ControlSources.SwipeDown.Held;
    public static bool[] inputDownSwipeRight => ControlSources.SwipeRight.Down;
    public static bool[] inputUpSwipeRight => ControlSources.SwipeRight.Up;
    public static bool[] inputPressedSwipeRight => ControlSources.SwipeRight.Held;
    public static bool[] inputDownSwipeLeft => ControlSources.SwipeLeft.Down;
    public static bool[] inputUpSwipeLeft => ControlSources.SwipeLeft.Up;
    public static bool[] inputPressedSwipeLeft => ControlSources.SwipeLeft.Held;
    public static bool[] inputDownClick => ControlSources.FreeScreenTouch.Down;
    public static bool[] inputUpClick => ControlSources.FreeScreenTouch.Up;
    public static bool[] inputPressedClick => ControlSources.FreeScreenTouch.Held;

    // In the order the swipe check tries them (horizontal first) and the timers advance.
    private static readonly SwipeDirection SwipeLeftWay = new(CursorSwipeLeft, new Vector2(1f, 0f), ControlSources.SwipeLeft, static m => m.timeToKeepSwipeLeft);
    private static readonly SwipeDirection SwipeRightWay = new(CursorSwipeRight, new Vector2(-1f, 0f), ControlSources.SwipeRight, static m => m.timeToKeepSwipeRight);
    private static readonly SwipeDirection SwipeUpWay = new(CursorSwipeUp, new Vector2(0f, -1f), ControlSources.SwipeUp, static m => m.timeToKeepSwipeUp);
    private static readonly SwipeDirection SwipeDownWay = new(CursorSwipeDown, new Vector2(0f, 1f), ControlSources.SwipeDown, static m => m.timeToKeepSwipeDown);
    /// <summary>
    /// Must stay below the four directions: static fields initialise in the order written, so an
    /// array placed above them would hold nulls.
    /// </summary>
    private static readonly SwipeDirection[] SwipeWays = { SwipeLeftWay, SwipeRightWay, SwipeUpWay, SwipeDownWay };

    /// <summary>
    /// These pass straight through to the class-wide direction objects, so a value set here is seen
    /// by whichever component runs SwipeTimers next.
    /// </summary>
    public static float timerPressedSwipeUp { get => SwipeUpWay.Timer; set => SwipeUpWay.Timer = value; }
    public static float timerPressedSwipeDown { get => SwipeDownWay.Timer; set => SwipeDownWay.Timer = value; }
    public static float timerPressedSwipeRight { get => SwipeRightWay.Timer; set => SwipeRightWay.Timer = value; }
    public static float timerPressedSwipeLeft { get => SwipeLeftWay.Timer; set => SwipeLeftWay.Timer = value; }

    public static bool startTimerPressedSwipeUp { get => SwipeUpWay.TimerRuns; set => SwipeUpWay.TimerRuns = value; }
    public static bool startTimerPressedSwipeDown { get => SwipeDownWay.TimerRuns; set => SwipeDownWay.TimerRuns = value; }
    public static bool startTimerPressedSwipeRight { get => SwipeRightWay.TimerRuns; set => SwipeRightWay.TimerRuns = value; }
    public static bool startTimerPressedSwipeLeft { get => SwipeLeftWay.TimerRuns; set => SwipeLeftWay.TimerRuns = value; }

    /// <summary>
    /// Fetched anew at each enabling; while it is null, OnFrame and OnAfterFrame do nothing.
    /// </summary>
    public InputControlsManager? inputControlsManager;
    /// <summary>
    /// The control count as it was when the component was enabled. The loops below run up to it and
    /// index the catalogue's per-control lists, so a list shorter than inputNames makes them throw;
    /// names added later wait for the next enabling.
    /// </summary>
    public int numberOfInputs;
    /// <summary>
    /// An axis gives a value and no edges, so these latches remember that a push was already
    /// reported. The down latch is set with the down answer and dropped with the up answer; the up
    /// latch works the other way round.
    /// </summary>
    public bool[] enterInDownJoystickAxisPositive = Array.Empty<bool>();
    public bool[] enterInUpJoystickAxisPositive = Array.Empty<bool>();
    public bool[] enterInDownJoystickAxisNegative = Array.Empty<bool>();
    public bool[] enterInUpJoystickAxisNegative = Array.Empty<bool>();
    /// <summary>
    /// Where the touch began; swipes are measured from here to secondCursorPosition, the latest
    /// point.
    /// </summary>
    public Vector2 firstCursorPosition;
    public Vector2 secondCursorPosition;
    /// <summary>
    /// True from the moment a swipe is raised until a touch ends, which keeps one gesture from
    /// raising several swipes.
    /// </summary>
    public bool swiped;

    private Pointerhub? _pointerhub;

    /// <summary>Held: true while any source holds the control.</summary>
    public static bool GetControl(int inputNumber) => ControlSources.AnyHeld(inputNumber);

    /// <summary>Down: true in the frame in which any source pressed the control.</summary>
    public static bool GetControlDown(int inputNumber) => ControlSources.AnyDown(inputNumber);

    /// <summary>Up: true in the frame in which any source released the control.</summary>
    public static bool GetControlUp(int inputNumber) => ControlSources.AnyUp(inputNumber);

    protected override void OnEnabled()
    {
        inputControlsManager = InputControlsManager.instance;
        if (inputControlsManager != null)
        {
            // Comes before the count below, so the arrays are sized from the catalogue as Apply
            // leaves it.
            ControlBindings.Apply(inputControlsManager, Stage!.Settings, Stage.Log);
        }

        // Without a catalogue the count is 0 and the arrays are empty, so asking for any control
        // number then throws an IndexOutOfRangeException.
        numberOfInputs = inputControlsManager?.inputNames.Count ?? 0;
        ControlSources.ResetAll(numberOfInputs);

        // A swipe of the scene before would otherwise end here, raising an up no down came before.
        foreach (var way in SwipeWays)
        {
            way.StopTimer();
        }

        // New latches match the cleared answers: an axis already pushed when the component is
        // enabled raises a fresh down in the first frame that reads it.
        enterInDownJoystickAxisPositive = new bool[numberOfInputs];
        enterInUpJoystickAxisPositive = new bool[numberOfInputs];
        enterInDownJoystickAxisNegative = new bool[numberOfInputs];
        enterInUpJoystickAxisNegative = new bool[numberOfInputs];
        _pointerhub = Stage!.FindFirst<Pointerhub>();
        if (_pointerhub == null)
        {
            // Only logged, not fatal: with no Pointerhub, TouchDetection takes each new touch as
            // one on the free screen.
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
            // Runs after TouchDetection, so the frame that raises a swipe already counts towards
            // its keep time.
            SwipeTimers();
        }
    }

    protected override void OnAfterFrame()
    {
        if (inputControlsManager != null)
        {
            // Clearing here, not at the start of OnFrame, leaves the answers up for the components
            // that run later in the frame. Held flags are not touched.
            ControlSources.EndFrame(inputControlsManager, numberOfInputs);
        }
    }

    /// <summary>Keys and mouse keys: down and up by the names of the key table.</summary>
    public void PCInputDetection()
    {
        var devices = Stage!.Input;
        var manager = inputControlsManager!;
        for (var i = 0; i < numberOfInputs; i++)
        {
            // Two steps lead to the name: the control number gives a code, and the code gives a
            // place in the key table. Code 6, for example, is "space". Code 0 is a real key too,
            // "backspace", so there is no code for "no key".
            var name = InputControlsManager.CustomKeyCodesPC[manager.keyCodePC[i]];
            DetectButton(devices, name, i, ControlSources.Keys);
        }
    }

    /// <summary>Joystick buttons as keys; axes by their side, with no dead zone of their own.</summary>
    public void JoystickInputDetection()
    {
        var devices = Stage!.Input;
        var manager = inputControlsManager!;
        var positiveSide = ControlSources.JoystickAxisPositive;
        var negativeSide = ControlSources.JoystickAxisNegative;
        for (var i = 0; i < numberOfInputs; i++)
        {
            // The same code means different things by this flag: code 1 is "joystick button 1" for
            // a button control and "Y axis" for an axis control.
            if (!manager.useJoystickAxis[i])
            {
                var name = InputControlsManager.CustomKeyCodesJoystick[manager.keyCodeJoystick[i]];
                DetectButton(devices, name, i, ControlSources.JoystickButton);
                continue;
            }

            var value = devices.Axis(InputControlsManager.CustomKeyCodesJoystickAxis[manager.keyCodeJoystick[i]]);
            // Each control listens to one side of its axis, so two controls can share an axis, one
            // for each direction.
            var positive = manager.positiveAxisValue[i];
            if (positive && value > 0f)
            {
                // Down is raised only on the first frame of a push. With readings 0.4, 0.7 and 0
                // on a positive control, the first frame gives down and held, the second held
                // alone, and the third up.
                if (!enterInDownJoystickAxisPositive[i])
                {
                    positiveSide.Down[i] = true;
                    enterInDownJoystickAxisPositive[i] = true;
                    enterInUpJoystickAxisPositive[i] = false;
                }

                positiveSide.Held[i] = true;
            }
            else if (!positive && value < 0f)
            {
                if (!enterInDownJoystickAxisNegative[i])
                {
                    negativeSide.Down[i] = true;
                    enterInDownJoystickAxisNegative[i] = true;
                    enterInUpJoystickAxisNegative[i] = false;
                }

                negativeSide.Held[i] = true;
            }
            else
            {
                // Reached when the axis rests at 0 or leans to the side this control does not
                // follow; both count as letting go.
                positiveSide.Held[i] = false;
                negativeSide.Held[i] = false;
                positiveSide.Down[i] = false;
                negativeSide.Down[i] = false;
            }

            // The latch makes this fire once per push: an axis that stays at rest finds it already
            // dropped and raises no second up.
            if (positive && value <= 0f && enterInDownJoystickAxisPositive[i])
            {
                enterInDownJoystickAxisPositive[i] = false;
                positiveSide.Up[i] = true;
                enterInUpJoystickAxisPositive[i] = true;
            }

            if (!positive && value >= 0f && enterInDownJoystickAxisNegative[i])
            {
                enterInDownJoystickAxisNegative[i] = false;
                // The down branch cleared this flag, so a push that has been reported gets its up
                // here.
                if (!enterInUpJoystickAxisNegative[i])
                {
                    negativeSide.Up[i] = true;
                    enterInUpJoystickAxisNegative[i] = true;
                }
            }
        }
    }

    private static void DetectButton(IInputDevices devices, string name, int i, ControlSource source)
    {
        // Held is not read from the device but follows from the two edges. If both arrive in one
        // frame, pressing first and releasing second leaves down and up true and held false; the
        // other order would leave the control held.
        if (devices.WentDown(name))
        {
            source.Press(i);
        }

        if (devices.WentUp(name))
        {
            source.Release(i);
        }
    }

    private void TouchDetection()
    {
        var touches = Stage!.Input.Touches;
        var count = touches.Count;
        // Only the last touch in the list decides whether a free-screen press begins or ends. The
        // count test comes first because an empty list has no last entry.
        var began = count > 0 && touches[count - 1].Phase == TouchPhase.Began;
        var ended = count > 0 && touches[count - 1].Phase == TouchPhase.Ended;
        if (began)
        {
            // The hub was found at enabling and may have been destroyed since; a missing or
            // destroyed hub counts as no widget under the finger.
            var onWidget = _pointerhub != null && !_pointerhub.IsDestroyed && _pointerhub.AnyWidgetAt(touches[0].Position);
            if (!onWidget)
            {
                PressBound(CursorTouch, ControlSources.FreeScreenTouch);
            }
        }
        else if (ended)
        {
            ReleaseBound(CursorTouch, ControlSources.FreeScreenTouch);
        }

        for (var t = 0; t < count; t++)
        {
            var touch = touches[t];
            if (!swiped)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    // Both points start at the same place, so the travelled distance starts at
                    // zero and nothing is left over from the last gesture.
                    firstCursorPosition = touch.Position;
                    secondCursorPosition = touch.Position;
                }
                else if (touch.Phase == TouchPhase.Moved)
                {
                    secondCursorPosition = touch.Position;
                    // Checked on every move against the starting point, not the previous one, so a
                    // slow swipe made of small steps still adds up.
                    SwipeCheck();
                }
            }

            // Stands outside the test of swiped, since it is what clears that flag; inside, the
            // first swipe would block all later ones.
            if (touch.Phase == TouchPhase.Ended)
            {
                swiped = false;
            }
        }
    }

    private void SwipeCheck()
    {
        // The first direction that matches wins and ends the check, so a slanted movement that
        // satisfies two directions gives the horizontal one.
        foreach (var way in SwipeWays)
        {
            if (way.IsRaisedBy(firstCursorPosition, secondCursorPosition, SwipeThreshold))
            {
                PressBound(way.CursorEvent, way.Source);
                way.TimerRuns = true;
                swiped = true;
                return;
            }
        }
    }

    private void SwipeTimers()
    {
        var manager = inputControlsManager!;
        var delta = Clock.FrameDelta;
        foreach (var way in SwipeWays)
        {
            if (!way.TimerRuns)
            {
                continue;
            }

            // With a keep time of 0.5 and frames of 0.25, the timer reads 0.25 in the frame of the
            // swipe and 0.5 in the next, which releases it. A keep time of 0 releases in the same
            // frame, giving down and up together and no held.
            way.Timer += delta;
            if (way.Timer < way.KeepTime(manager))
            {
                continue;
            }

            ReleaseBound(way.CursorEvent, way.Source);
            way.StopTimer();
        }
    }

    /// <summary>Presses, on <paramref name="source"/>, every control bound to the cursor event.</summary>
    private void PressBound(int cursorEvent, ControlSource source)
    {
        // Several controls may share an event, so the loop does not stop at a match: with codes 0,
        // 1, 1 and event 1, controls 1 and 2 are pressed and control 0 is left alone.
        var bindings = inputControlsManager!.keyCodeCursorEvent;
        for (var i = 0; i < numberOfInputs; i++)
        {
            if (bindings[i] == cursorEvent)
            {
                source.Press(i);
            }
        }
    }

    /// <summary>Releases, on <paramref name="source"/>, every control bound to the cursor event.</summary>
    private void ReleaseBound(int cursorEvent, ControlSource source)
    {
        var bindings = inputControlsManager!.keyCodeCursorEvent;
        for (var i = 0; i < numberOfInputs; i++)
        {
            if (bindings[i] == cursorEvent)
            {
                source.Release(i);
            }
        }
    }
}
