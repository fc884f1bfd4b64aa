using System.Diagnostics;

namespace Solvo.Desktop.Soak;

/// <summary>How long a soak plays: a span of wall-clock time from its start, or a number of frames.</summary>
public sealed class SoakBudget
{
    private readonly TimeSpan? _wallClock;
    private readonly long? _frames;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private SoakBudget(TimeSpan? wallClock, long? frames)
    {
        _wallClock = wallClock;
        _frames = frames;
    }

    public static SoakBudget OfWallClock(TimeSpan span) => new(span, null);

    public static SoakBudget OfFrames(long frames) => new(null, frames);

    /// <summary>Wall-clock time since the soak began.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    public bool IsSpent(long framesPlayed) => framesPlayed >= _frames || _clock.Elapsed >= _wallClock;
}
