using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Desktop;
using Solvo.Desktop.Cli;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Input;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Bench.Frame;

/// <summary>
/// A frame of World 1 - Level 1 with the character running right inside a time-scale zone that covers the
/// level, at full speed and slowed to a quarter. The zone shrinks the physics step with the clock, so a slowed
/// frame should cost what a full-speed one does: the same steps a frame, each over a quarter of the time.
/// </summary>
[MemoryDiagnoser]
public class TimeScaleFrameBench
{
    private const string Level = "World1-Level1";
    private const int WarmUpFrames = 300;

    private string _data = null!;
    private GameSetup _setup = null!;
    private Stage _stage = null!;
    private CurrentStageScope _current = null!;

    [Params(1f, 0.25f)]
    public float TimeScale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("solvo-bench-").FullName;
        _setup = new GameSetup(Options.Parse(new[] { "--data-dir", _data }));
        _setup.ReadStartScene(Level);
        _stage = _setup.CreateStage(new ScriptedInput().Press(0, "right"), new NoSoundOutput(), platform: null);
        _current = _stage.MakeCurrent();
        _stage.LoadScene(Level);

        var zone = new Scenelet("TimeScaleZone");
        zone.Add(new RectCollider { size = new Vector2(1000f, 1000f), isTrigger = true });
        zone.Add(new TimeScaleEffect { newTimeVelocity = TimeScale });
        _stage.Add(zone);

        for (var i = 0; i < WarmUpFrames; i++)
        {
            _stage.RunFrame(FrameTiming.FrameSeconds);
        }

        if (_stage.Clock.TimeScale != TimeScale)
        {
            throw new InvalidOperationException($"The character is not inside the zone: the time scale is {_stage.Clock.TimeScale}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _setup.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame() => _stage.RunFrame(FrameTiming.FrameSeconds);
}
