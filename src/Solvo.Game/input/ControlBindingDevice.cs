namespace Solvo.Game.Input;

/// <summary>Which of a control's bindings the player sets: its keyboard or mouse key, or its gamepad button.</summary>
public enum ControlBindingDevice
{
    Keyboard = 0,
    Gamepad = 1,
}
