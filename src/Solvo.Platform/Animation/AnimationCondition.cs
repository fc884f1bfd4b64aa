namespace Solvo.Platform.Animation;

/// <summary>A parameter must have this value for a transition to be taken.</summary>
public sealed class AnimationCondition
{
    public string parameter = "";
    public bool value = true;
}
