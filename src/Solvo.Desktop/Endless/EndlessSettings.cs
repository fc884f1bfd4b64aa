namespace Solvo.Desktop.Endless;

/// <summary>How long an endless run plays, how often it takes the stage's census, and how many of its first frames are warm-up (the scene filling up with pieces), left out of its figures.</summary>
public sealed record EndlessSettings(long Frames, long SampleEvery, long WarmUpFrames)
{
    /// <summary>Thirty minutes of 1/60 s frames.</summary>
    public const long DefaultFrames = 108_000;

    public const long DefaultSampleEvery = 3_000;

    public const long DefaultWarmUpFrames = 6_000;
}
