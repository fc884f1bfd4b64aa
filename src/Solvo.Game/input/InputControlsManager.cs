using Solvo.Game.Common;

namespace Solvo.Game.Input;

/// <summary>
/// The control catalogue: the numbered controls of the game and, for each, the key, joystick button or
/// axis and the touch event that feed it. A control's number is its position in <see cref="inputNames"/>;
/// the per-control lists are indexed by that number.
/// </summary>
public sealed class InputControlsManager
{
    private static readonly AssetSlot<InputControlsManager> Slot = new("Data/InputControlsManager");

    public bool useInPC;
    public bool useControlsInUI;
    public bool useInJoystick;
    public List<string> inputNames = new();
    public List<int> keyCodePC = new();
    public List<int> keyCodeJoystick = new();
    public List<int> keyCodeCursorEvent = new();
    public float timeToKeepSwipeDown;
    public float timeToKeepSwipeUp;
    public float timeToKeepSwipeLeft;
    public float timeToKeepSwipeRight;
    public List<bool> useJoystickAxis = new();
    public List<bool> positiveAxisValue = new();
    public string nameOfParentMobileControls = "";
    public bool useTouchOrClickEvents;

    /// <summary>Keyboard and mouse key names, in the order that <see cref="keyCodePC"/> indexes.</summary>
    public static readonly string[] CustomKeyCodesPC = KeyNames.PC();

    /// <summary>Joystick button names: 20 per block, block 0 any joystick, blocks 1 to 4 joysticks 1 to 4.</summary>
    public static readonly string[] CustomKeyCodesJoystick = KeyNames.JoystickButtons();

    /// <summary>Joystick axis names, in the order that <see cref="keyCodeJoystick"/> indexes for axis controls.</summary>
    public static readonly string[] CustomKeyCodesJoystickAxis = KeyNames.JoystickAxes();

    /// <summary>The touch events a control can follow; <see cref="keyCodeCursorEvent"/> stores the index.</summary>
    public static readonly string[] CursorEvents =
    {
        "None", "Touch or click in screen", "Swipe up", "Swipe down", "Swipe right", "Swipe left",
    };

    public static InputControlsManager? instance => Slot.Value;
}
