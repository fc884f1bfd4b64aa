using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Desktop.GameOverlay;
using Solvo.Platform.Timing;

namespace Solvo.Bench.Frame;

/// <summary>
/// A steady frame of World 1 - Level 1 (the character runs right) with the debug overlay hidden, against
/// the same frame with it shown: its after-frame notes and the world marks it gathers to draw. The
/// drawing itself needs the window and is not part of this.
/// </summary>
[MemoryDiagnoser]
public class OverlayFrameBench
{
    private const string Level = "World1-Level1";

    private RunningLevel _level = null!;
    private DebugOverlay _overlay = null!;

    /// <summary>The character's flags are class-wide, so each case runs a stage of its own, one at a time.</summary>
    [Params(false, true)]
    public bool Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel(Level);
        _overlay = new DebugOverlay(new KitOverlayParts(), Shown);
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void Frame()
    {
        var started = Stopwatch.GetTimestamp();
        _level.Stage.RunFrame(FrameTiming.FrameSeconds);
        _overlay.AfterFrame(_level.Stage, started);
        if (_overlay.Visible)
        {
            _overlay.CollectMarks(_level.Stage);
        }
    }
}
