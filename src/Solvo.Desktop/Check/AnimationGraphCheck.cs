using Solvo.Platform.Animation;

namespace Solvo.Desktop.Check;

/// <summary>
/// What an animation controller can get wrong that still loads: transitions to or from states it lacks,
/// conditions on parameters it lacks, states without frames or speed, a start state it lacks. All of a
/// file's faults are reported, not only the first.
/// </summary>
internal static class AnimationGraphCheck
{
    public static void Check(string file, AnimationGraph graph, Findings findings)
    {
        var states = graph.states.Select(s => s.name).ToHashSet(StringComparer.Ordinal);
        var parameters = graph.parameters.Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        if (graph.defaultState.Length > 0 && !states.Contains(graph.defaultState))
        {
            findings.Error(file, "defaultState", $"there is no state '{graph.defaultState}'");
        }

        for (var i = 0; i < graph.states.Count; i++)
        {
            var state = graph.states[i];
            if (state.frames.Count == 0)
            {
                findings.Error(file, $"states[{i}] '{state.name}'", "the state has no frames");
            }

            if (!(state.fps > 0f))
            {
                findings.Error(file, $"states[{i}] '{state.name}': fps", $"needs a positive number of frames a second, not {state.fps}");
            }
        }

        for (var i = 0; i < graph.transitions.Count; i++)
        {
            var transition = graph.transitions[i];
            var place = $"transitions[{i}]";
            if (!states.Contains(transition.to))
            {
                findings.Error(file, place + ": to", $"there is no state '{transition.to}'");
            }

            if (transition.from != AnimationGraph.AnyState && !states.Contains(transition.from))
            {
                findings.Error(file, place + ": from", $"there is no state '{transition.from}'");
            }

            for (var c = 0; c < transition.conditions.Count; c++)
            {
                var parameter = transition.conditions[c].parameter;
                if (!parameters.Contains(parameter))
                {
                    findings.Error(file, $"{place}: conditions[{c}]", $"there is no parameter '{parameter}'");
                }
            }
        }
    }
}
