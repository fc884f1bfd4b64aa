namespace Solvo.Platform.Input;

/// <summary>
/// What the devices said this frame. Keys, mouse keys and joystick buttons are named as the control
/// catalogue names them ("space", "left", "mouse 0", "joystick button 3", "joystick 2 button 0"); axes
/// by their axis names ("X axis", "3rd axis"). <see cref="Poll"/> runs once at the start of each frame.
/// </summary>
public interface IInputDevices
{
    void Poll();

    IReadOnlyList<Touch> Touches { get; }

    bool WentDown(string name);

    bool WentUp(string name);

    bool IsHeld(string name);

    float Axis(string name);
}
