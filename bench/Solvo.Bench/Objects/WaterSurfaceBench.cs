using BenchmarkDotNet.Attributes;
using Solvo.Game.Objects.Water;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Bench.Objects;

/// <summary>
/// A physics step of a pool's surface: the springs of every node, eight passes of spreading, the line and the
/// quads moved to the new heights. The surface has five nodes a unit, so the cost grows with the width; a step
/// should allocate nothing. The surface is kept moving by a splash before each step.
/// </summary>
[MemoryDiagnoser]
public class WaterSurfaceBench
{
    private Stage _stage = null!;
    private CurrentStageScope _current = null!;
    private Water2D _water = null!;

    [Params(6, 24)]
    public int Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage();
        _current = _stage.MakeCurrent();
        var quad = new Scenelet("WaterQuad");
        quad.Add(new MeshView());
        var pool = new Scenelet("Water");
        _water = pool.Add(new Water2D { widthX = Width, topY = 3f, watermesh = quad });
        _stage.Add(pool);
        _stage.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _current.Dispose();

    [Benchmark]
    public void PhysicsStep()
    {
        _water.Splash(Width / 2f, -0.3f);
        _stage.RunFrame(0.02f);
    }
}
