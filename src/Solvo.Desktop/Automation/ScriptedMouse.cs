using Microsoft.Xna.Framework.Input;

namespace Solvo.Desktop.Automation;

/// <summary>
/// The mouse of a recorded input script, read by the window's devices in place of the real one: its
/// position in window pixels (origin top left, as the system reports it) and its left button, set by
/// events keyed by frame number (counted from 0, one read a frame). Between events it stays where it
/// is; of several events in one frame, the last one decides.
/// </summary>
public sealed class ScriptedMouse
{
    private readonly SortedDictionary<long, List<(bool? Down, int X, int Y)>> _events = new();
    private long _frame = -1;
    private int _x;
    private int _y;
    private bool _down;

    public ScriptedMouse Press(long frame, int x, int y) => Add(frame, true, x, y);

    public ScriptedMouse Move(long frame, int x, int y) => Add(frame, null, x, y);

    public ScriptedMouse Release(long frame, int x, int y) => Add(frame, false, x, y);

    /// <summary>The mouse for the next frame.</summary>
    public MouseState Read()
    {
        _frame++;
        if (_events.TryGetValue(_frame, out var events))
        {
            foreach (var (down, x, y) in events)
            {
                _x = x;
                _y = y;
                _down = down ?? _down;
            }
        }

        var left = _down ? ButtonState.Pressed : ButtonState.Released;
        return new MouseState(_x, _y, 0, left, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
    }

    private ScriptedMouse Add(long frame, bool? down, int x, int y)
    {
        if (!_events.TryGetValue(frame, out var list))
        {
            list = new List<(bool?, int, int)>();
            _events[frame] = list;
        }

        list.Add((down, x, y));
        return this;
    }
}
