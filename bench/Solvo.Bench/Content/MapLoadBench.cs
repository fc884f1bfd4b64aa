using Solvo.Game.Characters;
using BenchmarkDotNet.Attributes;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Bench.Content;

/// <summary>
/// World 1 - Level 1 from the demo content: the whole scene with its 600 x 36 map (two tile layers, the
/// ground merged into colliders, about 300 objects placed from templates), and the ground merge on its own.
/// </summary>
[MemoryDiagnoser]
public class MapLoadBench
{
    private ContentLoader _loader = null!;
    private bool[] _solid = Array.Empty<bool>();
    private int _width;
    private int _height;

    [GlobalSetup]
    public void Setup()
    {
        var folder = ContentFolder.Locate();
        _loader = new ContentLoader(folder, new DevLog(), new ComponentTypes(typeof(PlayerJump).Assembly));
        RenderingContent.AddReaders(_loader, new SpriteLibrary(folder.Root, _loader.Log));
        _loader.Scenes.Build("World1-Level1");
        var map = TiledMapReader.Read(folder, "Maps/World1-Level1.tmj");
        var ground = map.Layers.First(l => l.Name == "Ground");
        (_width, _height) = (ground.Width, ground.Height);
        _solid = ground.Gids.Select(g => g != 0).ToArray();
    }

    [Benchmark]
    public IReadOnlyList<Scenelet> BuildLevelScene() => _loader.Scenes.Build("World1-Level1");

    [Benchmark]
    public int MergeGroundIntoRectangles() => TileRects.Merge(_solid, _width, _height).Count;
}
