using System.Diagnostics;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Desktop.Automation;

/// <summary>
/// Runs the frames of an automated run, headless or in the window: each one frame of the fixed length,
/// its simulation time measured (drawing is not counted), and its trace line written when a trace is kept, and the powers that ran noted.
/// </summary>
public sealed class FrameRecorder : IDisposable
{
    private readonly RunTrace? _trace;
    private double _totalMs;
    private double _maxMs;
    private long _frames;
    private readonly PowersWatch _powers = new();

    public FrameRecorder(RunTrace? trace = null)
    {
        _trace = trace;
    }

    /// <summary>A recorder that traces into <paramref name="traceFile"/>, if one is named; null when that file cannot be made (the console says why).</summary>
    public static FrameRecorder? TryOpen(string? traceFile)
    {
        if (traceFile == null)
        {
            return new FrameRecorder();
        }

        return RunTrace.TryOpen(traceFile) is { } trace ? new FrameRecorder(trace) : null;
    }

    /// <summary>The mean and the longest simulation time of the frames run so far.</summary>
    public RunReport.FrameTimes Times => new() { Mean = _frames == 0 ? 0d : _totalMs / _frames, Max = _maxMs };

    /// <summary>The powers the character ran at some frame so far.</summary>
    public IReadOnlyCollection<string> PowersUsed => _powers.Seen;

    /// <summary>The simulation time of the last frame run, in milliseconds.</summary>
    public double LastMs { get; private set; }

    public void RunFrame(Stage stage)
    {
        var start = Stopwatch.GetTimestamp();
        stage.RunFrame(FrameTiming.FrameSeconds);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LastMs = ms;
        _totalMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _frames++;
        _trace?.Write(stage);
        _powers.Look();
    }

    public void Dispose() => _trace?.Dispose();
}
