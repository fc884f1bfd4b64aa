namespace Solvo.Platform.Animation;

/// <summary>
/// An animation controller as designers write it (content/Animations/NAME.json): boolean parameters,
/// states that play a sequence of sprite frames, and transitions between states on parameter values.
/// Transitions are tried in file order; the first whose conditions all hold is taken. A transition
/// from "*" leaves any state.
/// </summary>
public sealed class AnimationGraph
{
    public const string AnyState = "*";

    public List<AnimationParameter> parameters = new();
    public List<AnimationState> states = new();
    public List<AnimationTransition> transitions = new();

    /// <summary>The state at start; the first state when empty.</summary>
    public string defaultState = "";

    public AnimationState? FindState(string name)
    {
        foreach (var state in states)
        {
            if (state.name == name)
            {
                return state;
            }
        }

        return null;
    }
}
