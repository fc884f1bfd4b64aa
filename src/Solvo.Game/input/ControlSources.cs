namespace Solvo.Game.Input;

/// <summary>
/// Every source that feeds the controls, one line each; a control's answer is the OR over them. A new
/// source is one more line here: the answers, the reset and the end-of-frame clearing pick it up.
/// </summary>
public static class ControlSources
{
    // First: the lines below add themselves to it as they initialise, in the order written.
    private static readonly List<ControlSource> All = new();

    public static readonly ControlSource Keys = Add(ControlFamily.KeysAndMouse);
    public static readonly ControlSource JoystickButton = Add(ControlFamily.Joystick);
    public static readonly ControlSource JoystickAxisPositive = Add(ControlFamily.Joystick);
    public static readonly ControlSource JoystickAxisNegative = Add(ControlFamily.Joystick);
    public static readonly ControlSource OnScreenButton = Add(ControlFamily.OnScreen);
    public static readonly ControlSource OnScreenStickRight = Add(ControlFamily.OnScreen);
    public static readonly ControlSource OnScreenStickLeft = Add(ControlFamily.OnScreen);
    public static readonly ControlSource OnScreenStickUp = Add(ControlFamily.OnScreen);
    public static readonly ControlSource OnScreenStickDown = Add(ControlFamily.OnScreen);
    public static readonly ControlSource SwipeUp = Add(ControlFamily.TouchAndSwipe);
    public static readonly ControlSource SwipeDown = Add(ControlFamily.TouchAndSwipe);
    public static readonly ControlSource SwipeRight = Add(ControlFamily.TouchAndSwipe);
    public static readonly ControlSource SwipeLeft = Add(ControlFamily.TouchAndSwipe);
    public static readonly ControlSource FreeScreenTouch = Add(ControlFamily.TouchAndSwipe);

    /// <summary>The number of controls the arrays hold (0 before the first input component is enabled).</summary>
    public static int ControlCount => Keys.Held.Length;

    public static bool AnyHeld(int control) => Any(control, static s => s.Held);

    public static bool AnyDown(int control) => Any(control, static s => s.Down);

    public static bool AnyUp(int control) => Any(control, static s => s.Up);

    /// <summary>Every source anew, all false: entering a scene resets every control.</summary>
    public static void ResetAll(int controls)
    {
        foreach (var source in All)
        {
            source.Reset(controls);
        }
    }

    /// <summary>Ends the frame's down and up answers of the sources whose catalogue switch is on.</summary>
    public static void EndFrame(InputControlsManager manager, int controls)
    {
        foreach (var source in All)
        {
            if (!IsOn(manager, source.Family))
            {
                continue;
            }

            for (var i = 0; i < controls; i++)
            {
                source.EndFrame(i);
            }
        }
    }

    private static bool IsOn(InputControlsManager manager, ControlFamily family) => family switch
    {
        ControlFamily.KeysAndMouse => manager.useInPC,
        ControlFamily.Joystick => manager.useInJoystick,
        ControlFamily.OnScreen => manager.useControlsInUI,
        ControlFamily.TouchAndSwipe => manager.useTouchOrClickEvents,
        _ => throw new ArgumentOutOfRangeException(nameof(family), family, "Not a control family."),
    };

    private static bool Any(int control, Func<ControlSource, bool[]> answers)
    {
        foreach (var source in All)
        {
            if (answers(source)[control])
            {
                return true;
            }
        }

        return false;
    }

    private static ControlSource Add(ControlFamily family)
    {
        var source = new ControlSource(family);
        All.Add(source);
        return source;
    }
}
