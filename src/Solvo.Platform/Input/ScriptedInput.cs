using System.Numerics;

namespace Solvo.Platform.Input;

/// <summary>
/// Input fed by a script of timed events, for tests and the headless runner. Events are keyed by the
/// frame number (counted from 0) on which <see cref="Poll"/> delivers them. A touch given as began stays
/// on the screen as stationary in later frames until an ended or canceled event lifts it.
/// </summary>
public sealed class ScriptedInput : IInputDevices
{
    private readonly SortedDictionary<long, List<ScriptedEvent>> _events = new();
    private readonly HashSet<string> _held = new();
    private readonly HashSet<string> _down = new();
    private readonly HashSet<string> _up = new();
    private readonly Dictionary<string, float> _axes = new();
    private readonly List<Touch> _touches = new();
    private long _frame = -1;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Frames with events still to deliver.</summary>
    internal int FramesWaiting => _events.Count;

    /// <summary>The frame that the last <see cref="Poll"/> delivered.</summary>
    public long Frame => _frame;

    public ScriptedInput Press(long frame, string key) => Add(frame, new ScriptedEvent(ScriptedEventKind.Press, key, 0, default));

    public ScriptedInput Release(long frame, string key) => Add(frame, new ScriptedEvent(ScriptedEventKind.Release, key, 0, default));

    public ScriptedInput SetAxis(long frame, string axis, float value) => Add(frame, new ScriptedEvent(ScriptedEventKind.Axis, axis, value, default));

    public ScriptedInput TouchAt(long frame, TouchPhase phase, Vector2 position, int fingerId = 0) =>
        Add(frame, new ScriptedEvent(ScriptedEventKind.Touch, phase.ToString(), fingerId, position));

    public void Poll()
    {
        _frame++;
        _down.Clear();
        _up.Clear();
        AgeTouches();
        // A frame's events are delivered once: a script fed for hours keeps only what is still to come.
        if (!_events.Remove(_frame, out var events))
        {
            return;
        }

        foreach (var e in events)
        {
            Apply(e);
        }
    }

    public bool WentDown(string name) => _down.Contains(name);

    public bool WentUp(string name) => _up.Contains(name);

    public bool IsHeld(string name) => _held.Contains(name);

    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    private ScriptedInput Add(long frame, ScriptedEvent e)
    {
        if (!_events.TryGetValue(frame, out var list))
        {
            list = new List<ScriptedEvent>();
            _events[frame] = list;
        }

        list.Add(e);
        return this;
    }

    private void AgeTouches()
    {
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = t with { Phase = TouchPhase.Stationary };
            }
        }
    }

    private void Apply(ScriptedEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedEventKind.Press:
                if (_held.Add(e.Name))
                {
                    _down.Add(e.Name);
                }

                break;
            case ScriptedEventKind.Release:
                if (_held.Remove(e.Name))
                {
                    _up.Add(e.Name);
                }

                break;
            case ScriptedEventKind.Axis:
                _axes[e.Name] = e.Value;
                break;
            case ScriptedEventKind.Touch:
                ApplyTouch(Enum.Parse<TouchPhase>(e.Name), (int)e.Value, e.Position);
                break;
        }
    }

    private void ApplyTouch(TouchPhase phase, int fingerId, Vector2 position)
    {
        var touch = new Touch(fingerId, phase, position);
        var index = _touches.FindIndex(t => t.FingerId == fingerId);
        if (index >= 0)
        {
            _touches[index] = touch;
        }
        else
        {
            _touches.Add(touch);
        }
    }

    private enum ScriptedEventKind
    {
        Press,
        Release,
        Axis,
        Touch,
    }

    private readonly record struct ScriptedEvent(ScriptedEventKind Kind, string Name, float Value, Vector2 Position);
}
