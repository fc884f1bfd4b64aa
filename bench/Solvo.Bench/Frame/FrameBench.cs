using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Platform.Stages;
using nkast.Aether.Physics2D.Dynamics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Solvo.Bench.Frame;

/// <summary>
/// One frame of a scene with 1,000 dynamic bodies resting on ground and 2,000 idle components, against
/// a bare physics world stepping the same bodies. The ratio of the two is the host's overhead.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int Bodies = 1000;
    private const int IdleComponents = 2000;
    private const float Step = 0.02f;

    private Stage _stage = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage();
        var ground = new Scenelet("Ground") { Layer = "Ground", LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.Add(new RectCollider { size = new Vector2(2000, 1) });
        _stage.Add(ground);
        for (var i = 0; i < Bodies; i++)
        {
            var box = new Scenelet($"box{i}") { LocalPosition = new Vector3(i * 1.5f - 750f, 0.5f + (i % 3) * 1.1f, 0) };
            box.Add(new PhysicsBody { fixedRotation = true });
            box.Add(new RectCollider());
            _stage.Add(box);
        }

        var idle = new Scenelet("Idle");
        for (var i = 0; i < IdleComponents; i++)
        {
            idle.Add(new IdleComponent());
        }

        _stage.Add(idle);

        _bare = new World(new AetherVector(0f, -9.81f));
        var bareGround = _bare.CreateBody(new AetherVector(0, -0.5f), 0f, BodyType.Static);
        bareGround.CreateRectangle(2000, 1, 1f, AetherVector.Zero);
        for (var i = 0; i < Bodies; i++)
        {
            var body = _bare.CreateBody(new AetherVector(i * 1.5f - 750f, 0.5f + (i % 3) * 1.1f), 0f, BodyType.Dynamic);
            body.FixedRotation = true;
            body.CreateRectangle(1, 1, 1f, AetherVector.Zero);
        }

        // Both worlds run the same physics steps before measuring, so bodies are in the same state.
        for (var i = 0; i < 200; i++)
        {
            _stage.RunFrame(Step);
            _bare.Step(Step);
        }
    }

    [Benchmark(Baseline = true)]
    public void BarePhysicsStep() => _bare.Step(Step);

    [Benchmark]
    public void StageFrame() => _stage.RunFrame(Step);

    private sealed class IdleComponent : Component
    {
    }
}
