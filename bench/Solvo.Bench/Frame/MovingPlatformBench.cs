using System.Numerics;
using BenchmarkDotNet.Attributes;
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Game.Objects.Water;
using Solvo.Game.Platforms;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Bench.Frame;

/// <summary>
/// One 1/60 s frame of a scene with 100 platforms looping on curved paths, each carrying a body that rides
/// it as its child, with and without 20 pools made from the level's Water template, one of them splashed
/// every frame so the surfaces keep moving. The curves' lengths are measured again every frame, as the followers do.
/// </summary>
/// <remarks>
/// Our code allocates nothing in a steady frame here. What the memory column shows is the physics engine's
/// continuous-collision pass: each rider resting on a moving (kinematic) platform gets a time-of-impact
/// test every step, and the engine allocates small vertex arrays for it; with continuous physics off the
/// same frame allocates 0 B.
/// </remarks>
[MemoryDiagnoser]
public class MovingPlatformBench
{
    private const int Platforms = 100;
    private const float Frame = 1f / 60f;

    private Stage _stage = null!;
    private CurrentStageScope _current = null!;
    private readonly List<Water2D> _pools = new();
    private int _frame;

    /// <summary>Pools besides the platforms: none, to compare with, and a level's worth.</summary>
    [Params(0, 20)]
    public int Pools { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stage = new Stage();
        _current = _stage.MakeCurrent();
        var folder = ContentFolder.Locate();
        var loader = new ContentLoader(folder, new DevLog(), new ComponentTypes(typeof(PlayerJump).Assembly));
        RenderingContent.AddReaders(loader, new SpriteLibrary(folder.Root, loader.Log));
        var water = loader.Templates.Get("Water");
        for (var i = 0; i < Pools; i++)
        {
            var pool = _stage.Instantiate(water, new Vector3(i * 60f, -20f, 0f));
            _pools.Add(pool.Get<Water2D>()!);
        }

        for (var i = 0; i < Platforms; i++)
        {
            var x = i * 12f;
            var platform = new Scenelet($"platform{i}") { Layer = "Ground", LocalPosition = new Vector3(x, 0f, 0f) };
            platform.Add(new PhysicsBody { bodyType = BodyKind.Kinematic });
            platform.Add(new RectCollider { size = new Vector2(3f, 0.5f) });
            platform.Add<MovingPlatform>();
            var follower = platform.Add(new PathFollower { objectToMove = platform, usingCurves = true, loopMovement = true, points = new List<Point>() });
            Vector2[] way = { new(0f, 0f), new(6f, 2f), new(3f, -3f) };
            for (var p = 0; p < way.Length; p++)
            {
                var point = new Point(Marker($"p{i}-{p}", x, way[p]), 2f, 0.2f, PathFollower.MovementMethod.MoveTowards)
                {
                    bezierPoint1 = Marker($"p{i}-{p}a", x, way[p] + new Vector2(1f, 3f)),
                    bezierPoint2 = Marker($"p{i}-{p}b", x, way[(p + 1) % way.Length] + new Vector2(-1f, 2f)),
                };
                follower.points.Add(point);
            }

            _stage.Add(platform);
            var rider = new Scenelet($"rider{i}") { LocalPosition = new Vector3(x, 0.6f, 0f) };
            rider.Add(new PhysicsBody { fixedRotation = true });
            rider.Add(new RectCollider { size = new Vector2(0.8f, 0.8f) });
            _stage.Add(rider);
        }

        // Riders land and are carried; every list and map reaches its steady size.
        for (var i = 0; i < 600; i++)
        {
            _stage.RunFrame(Frame);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _current.Dispose();

    [Benchmark]
    public void FrameWithCarriedBodies()
    {
        if (_pools.Count > 0)
        {
            _pools[_frame++ % _pools.Count].Splash(0f, -0.3f);
        }

        _stage.RunFrame(Frame);
    }

    private Scenelet Marker(string name, float x, Vector2 at) => _stage.Add(new Scenelet(name) { LocalPosition = new Vector3(x + at.X, at.Y, 0f) });
}
