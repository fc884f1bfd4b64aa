using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Bench.Frame;

/// <summary>
/// What drawing between physics steps costs: 1,000 bodies gliding without gravity, each with a part
/// below it, run in frames of 1/60 s, with every object's pose read as the renderer reads it, against
/// the same frames read at the physics pose.
/// </summary>
[MemoryDiagnoser]
public class DrawnPoseBench
{
    private const int Bodies = 1000;

    private readonly List<Scenelet> _objects = new();
    private Stage _stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage();
        for (var i = 0; i < Bodies; i++)
        {
            var glider = new Scenelet($"glider{i}") { LocalPosition = new Vector3(i * 2f, i % 7, 0) };
            glider.Add(new PhysicsBody { gravityScale = 0f, fixedRotation = true, Velocity = new Vector2(3f, 0f) });
            glider.Add(new RectCollider());
            _stage.Add(glider);
            _objects.Add(glider);
            _objects.Add(glider.AddChild(new Scenelet("part") { LocalPosition = new Vector3(0.5f, 0f, 0f) }));
        }

        for (var i = 0; i < 30; i++)
        {
            _stage.RunFrame(FrameTiming.FrameSeconds);
        }
    }

    [Benchmark(Baseline = true)]
    public float FrameReadAtPhysicsPoses() => RunFrameAndRead(drawn: false);

    [Benchmark]
    public float FrameReadAtDrawnPoses() => RunFrameAndRead(drawn: true);

    private float RunFrameAndRead(bool drawn)
    {
        _stage.RunFrame(FrameTiming.FrameSeconds);
        var sum = 0f;
        foreach (var o in _objects)
        {
            sum += drawn ? o.DrawnPosition.X + o.DrawnRotation : o.Position.X + o.Rotation;
        }

        return sum;
    }
}
