using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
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

    private RunningLevel _level = null!;

    [Params(1f, 0.25f)]
    public float TimeScale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new RunningLevel(Level);
        var stage = _level.Stage;

        var zone = new Scenelet("TimeScaleZone");
        zone.Add(new RectCollider { size = new Vector2(1000f, 1000f), isTrigger = true });
        zone.Add(new TimeScaleEffect { newTimeVelocity = TimeScale });
        stage.Add(zone);

        for (var i = 0; i < WarmUpFrames; i++)
        {
            stage.RunFrame(FrameTiming.FrameSeconds);
        }

        if (stage.Clock.TimeScale != TimeScale)
        {
            throw new InvalidOperationException($"The character is not inside the zone: the time scale is {stage.Clock.TimeScale}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void Frame() => _level.Stage.RunFrame(FrameTiming.FrameSeconds);
}
