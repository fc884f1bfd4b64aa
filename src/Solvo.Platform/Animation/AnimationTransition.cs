namespace Solvo.Platform.Animation;

/// <summary>A move from one state (or from any, "*") to another when every condition holds.</summary>
public sealed class AnimationTransition
{
    public string from = AnimationGraph.AnyState;
    public string to = "";
    public List<AnimationCondition> conditions = new();

    /// <summary>Wait for a non-looping state to show its last frame before leaving it.</summary>
    public bool afterLastFrame;
}
