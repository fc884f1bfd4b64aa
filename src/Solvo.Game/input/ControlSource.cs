namespace Solvo.Game.Input;

/// <summary>
/// One source of control answers (a keyboard, one side of a joystick axis, a swipe direction...): its
/// down, up and held arrays, one entry per control. Down and up last until the end of the frame that
/// raised them; held lasts until the source lets go.
/// </summary>
public sealed class ControlSource
{
    public ControlSource(ControlFamily family)
    {
        Family = family;
    }

    public ControlFamily Family { get; }

    public bool[] Down { get; private set; } = Array.Empty<bool>();

    public bool[] Up { get; private set; } = Array.Empty<bool>();

    public bool[] Held { get; private set; } = Array.Empty<bool>();

    /// <summary>Drops the old arrays (a reader that kept one keeps a dead copy) and makes new, all false.</summary>
    public void Reset(int controls)
    {
        Down = new bool[controls];
        Up = new bool[controls];
        Held = new bool[controls];
    }

    /// <summary>The control goes down this frame and is held from now on.</summary>
    public void Press(int control)
    {
        Down[control] = true;
        Held[control] = true;
    }

    /// <summary>The control comes up this frame and is no longer held.</summary>
    public void Release(int control)
    {
        Held[control] = false;
        Up[control] = true;
    }

    /// <summary>Ends the frame's down and up answers; held survives.</summary>
    public void EndFrame(int control)
    {
        Down[control] = false;
        Up[control] = false;
    }
}
