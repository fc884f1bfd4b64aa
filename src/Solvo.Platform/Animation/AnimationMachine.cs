/*
 * Runs a sprite state machine for one object, driven by boolean parameters. The graph comes from
 * the controller path or from UseGraph, which seeds the parameter table and enters the starting
 * state. After that, SetBool and the frame callback both lead to TakeTransitions, which enters at
 * most one new state per call. The frame shown is derived from the current state and the frame
 * index, so Enter sets both before it notifies the displays.
 */
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimationGraph"/> on its object: keeps the parameter values, takes transitions
/// after each parameter change and every frame, advances the current state's frames in game time, and
/// hands each new frame to the <see cref="IFrameDisplay"/> components of its object. A parameter name the
/// graph lacks is reported once, not thrown.
/// </summary>
public sealed class AnimationMachine : Component
{
    /// <summary>The controller, as a resource path ("Animations/hero").</summary>
    public string controller = "";

    /// <summary>
    /// Only UseGraph adds keys, so a key's presence is what makes a parameter known.
    /// </summary>
    private readonly Dictionary<string, bool> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly List<IFrameDisplay> _displays = new();
    private AnimationGraph? _graph;
    private float _stateTime;
    /// <summary>
    /// -1 when there is no frame to show: no state entered yet, or one without frames.
    /// </summary>
    private int _frameIndex = -1;

    public AnimationGraph? Graph => _graph;

    public AnimationState? CurrentState { get; private set; }

    /// <summary>The slice name of the frame shown now, or null before the first frame.</summary>
    public string? CurrentFrame =>
        CurrentState != null && _frameIndex >= 0 && _frameIndex < CurrentState.frames.Count ? CurrentState.frames[_frameIndex] : null;

    /// <summary>Uses a graph made in code (or loaded elsewhere) instead of <see cref="controller"/>.</summary>
    public void UseGraph(AnimationGraph graph)
    {
        _graph = graph;
        _values.Clear();
        foreach (var parameter in graph.parameters)
        {
            // Assigning by index lets the last of two parameters with the same name win instead of
            // throwing.
            _values[parameter.name] = parameter.value;
        }

        // A default name that matches no state falls back to the first state, as an empty one
        // does.
        var start = graph.defaultState.Length > 0 ? graph.FindState(graph.defaultState) : null;
        Enter(start ?? (graph.states.Count > 0 ? graph.states[0] : null));
    }

    public void SetBool(string name, bool value)
    {
        if (!Known(name))
        {
            return;
        }

        // Setting the value already held triggers no transition check.
        if (_values[name] != value)
        {
            _values[name] = value;
            TakeTransitions();
        }
    }

    public bool GetBool(string name) => Known(name) && _values[name];

    protected override void OnCreated()
    {
        // A graph already supplied through UseGraph takes precedence over the controller path.
        if (_graph == null && controller.Length > 0)
        {
            var graph = Stage!.Resources.Load<AnimationGraph>(controller);
            if (graph == null)
            {
                Stage.Log.Error($"The animation machine on '{Scenelet.PathName}' has no controller '{controller}'.");
            }
            else
            {
                UseGraph(graph);
            }
        }
    }

    protected override void OnEnabled()
    {
        _displays.Clear();
        Scenelet.GetAll(_displays);
        // A state entered before the displays were gathered reached none of them, so its frame is
        // sent again here.
        ShowCurrentFrame();
    }

    protected override void OnFrame()
    {
        var state = CurrentState;
        if (state == null || state.frames.Count == 0)
        {
            return;
        }

        _stateTime += Clock.FrameDelta;
        // With 4 frames at 10 fps, 0.55 s gives index 5: a looping state wraps to frame 1, any
        // other holds frame 3.
        var index = (int)(_stateTime * state.fps);
        index = state.loop ? index % state.frames.Count : Math.Min(index, state.frames.Count - 1);
        if (index != _frameIndex)
        {
            _frameIndex = index;
            ShowCurrentFrame();
        }

        // Runs after the index has advanced, so a transition waiting for the last frame can fire
        // in the same update that reaches it.
        TakeTransitions();
    }

    private bool Known(string name)
    {
        if (_values.ContainsKey(name))
        {
            return true;
        }

        if (_reportedUnknown.Add(name))
        {
            Stage?.Log.Warning($"The animation machine on '{Scenelet.PathName}' has no parameter '{name}'.");
        }

        return false;
    }

    private void TakeTransitions()
    {
        var graph = _graph;
        var current = CurrentState;
        if (graph == null || current == null)
        {
            return;
        }

        foreach (var transition in graph.transitions)
        {
            // Skipping the current state as a target keeps a transition from "*" from restarting
            // it over and over while its conditions hold.
            if (transition.to == current.name || (transition.from != AnimationGraph.AnyState && transition.from != current.name))
            {
                continue;
            }

            // The wait ends once the last frame is showing, not when its time is up; looping
            // states ignore the flag.
            if (transition.afterLastFrame && !current.loop && _frameIndex < current.frames.Count - 1)
            {
                continue;
            }

            if (Holds(transition))
            {
                var next = graph.FindState(transition.to);
                if (next != null)
                {
                    Enter(next);
                }

                return;
            }
        }
    }

    private bool Holds(AnimationTransition transition)
    {
        foreach (var condition in transition.conditions)
        {
            // A parameter the graph lacks fails the condition even when false is wanted. With no
            // conditions at all, the transition holds.
            if (!_values.TryGetValue(condition.parameter, out var value) || value != condition.value)
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(AnimationState? state)
    {
        CurrentState = state;
        _stateTime = 0f;
        _frameIndex = state is { frames.Count: > 0 } ? 0 : -1;
        ShowCurrentFrame();
    }

    private void ShowCurrentFrame()
    {
        var frame = CurrentFrame;
        if (frame == null)
        {
            return;
        }

        foreach (var display in _displays)
        {
            display.ShowFrame(frame);
        }
    }
}
