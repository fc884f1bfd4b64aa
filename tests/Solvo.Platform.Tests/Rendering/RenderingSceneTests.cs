/*
 * Writes a small content folder to disk, builds a scene from it and checks that the names in the
 * scene file became sprites, tile sets and colours. The path runs from ContentLoader through the
 * readers added by RenderingContent.AddReaders to the SpriteLibrary, with errors caught in a
 * CapturedLog. The temporary folder belongs to the test instance and is deleted in Dispose.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Rendering;

public sealed class RenderingSceneTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("solvo-scene-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void SceneFilesNameSpritesTileSetsAndColours()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Sprites"));
        Directory.CreateDirectory(Path.Combine(_root, "Tiles"));
        File.WriteAllText(Path.Combine(_root, "Sprites", "hero.json"), """{ "slices": [ { "name": "idle", "x": 0, "y": 0, "w": 16, "h": 24, "pivot": [0.5, 0] } ] }""");
        // Only the first four bytes of a PNG signature: the slice takes its rectangle from the
        // JSON, so no picture size is needed here.
        File.WriteAllBytes(Path.Combine(_root, "Sprites", "hero.png"), new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        File.WriteAllText(Path.Combine(_root, "Tiles", "meadow.json"), """{ "columns": 8, "tiles": ["a", "b"] }""");
        File.WriteAllText(Path.Combine(_root, "Scenes", "Look.json"), """
            { "objects": [
              { "name": "Hero", "components": [ { "type": "SpriteView", "sprite": "hero/idle", "color": "#ff0000", "sortingLayer": "Foreground", "orderInLayer": 2 } ] },
              { "name": "Ghost", "components": [ { "type": "SpriteView", "sprite": "hero/missing" } ] },
              { "name": "Ground", "components": [ { "type": "TileLayerView", "tileSheet": "meadow", "width": 2, "height": 1, "tiles": [0, 1] } ] }
            ] }
            """);
        var log = new CapturedLog();
        var devLog = new DevLog();
        devLog.AddSink(log);
        var loader = new ContentLoader(new ContentFolder(_root), devLog);
        var sprites = new SpriteLibrary(_root, devLog);
        // The readers must be in place before Build, which meets the SpriteView and TileLayerView
        // values.
        RenderingContent.AddReaders(loader, sprites);

        var roots = loader.Scenes.Build("Look");

        var hero = roots[0].Get<SpriteView>()!;
        Assert.Equal(("hero/idle", new Colour(1, 0, 0, 1), "Foreground", 2), (hero.sprite!.Name, hero.color, hero.sortingLayer, hero.orderInLayer));
        // A slice that is not found costs only the sprite: the object and its view are still
        // built, and the error goes to the log.
        Assert.Null(roots[1].Get<SpriteView>()!.sprite);
        Assert.Contains(log.Texts(Severity.Error), e => e.Contains("no slice 'missing'"));
        Assert.Equal(8, roots[2].Get<TileLayerView>()!.tileSheet!.Columns);
    }
}
