namespace Solvo.Platform.Animation;

/// <summary>A state of an animation controller: the sprite frames it shows, how fast, and whether it loops.</summary>
public sealed class AnimationState
{
    public string name = "";

    /// <summary>Sprite slice names, shown in order.</summary>
    public List<string> frames = new();

    /// <summary>Frames per second of game time.</summary>
    public float fps = 10f;

    /// <summary>Start again after the last frame; otherwise hold the last frame.</summary>
    public bool loop = true;
}
