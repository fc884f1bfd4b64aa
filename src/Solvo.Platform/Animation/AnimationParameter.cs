namespace Solvo.Platform.Animation;

/// <summary>A boolean parameter of an animation controller, with its starting value.</summary>
public sealed class AnimationParameter
{
    public string name = "";
    public bool value;
}
