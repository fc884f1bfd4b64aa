namespace Solvo.Platform.Scenes;

/// <summary>What a timed sequence waits for before its next step: the next frame, or seconds of game time.</summary>
public readonly struct Wait
{
    private Wait(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>Seconds of game time; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    public static Wait ForSeconds(float seconds) => new(seconds);
}
