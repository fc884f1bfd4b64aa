namespace Solvo.Game.Input;

/// <summary>
/// The catalogue switch a source of control answers belongs to. Only the sources whose switch is on have
/// their one-frame answers cleared after each frame.
/// </summary>
public enum ControlFamily
{
    /// <summary>Keyboard and mouse keys: <see cref="InputControlsManager.useInPC"/>.</summary>
    KeysAndMouse,

    /// <summary>Joystick buttons and axes: <see cref="InputControlsManager.useInJoystick"/>.</summary>
    Joystick,

    /// <summary>On-screen buttons and the on-screen stick: <see cref="InputControlsManager.useControlsInUI"/>.</summary>
    OnScreen,

    /// <summary>Free-screen touches and swipes: <see cref="InputControlsManager.useTouchOrClickEvents"/>.</summary>
    TouchAndSwipe,
}
