using Solvo.Platform.Rendering;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// --watch in the program's own window: the test saves files of a copied content folder while the window
/// runs (once it says it is watching) and looks at the last frame after the reload was tried.
/// </summary>
public sealed class ReloadWindowTests : IDisposable
{
    private const string WatchingCue = "for changes: a saved file reloads the scene";

    // A blue sky and, in the middle of the screen, the test sheet's 16 x 16 picture, red on its left and white on its right.
    private const string Scene = """
        { "objects": [
          { "name": "Camera", "position": [0, 0, -10], "components": [ { "type": "ViewCamera", "backgroundColor": "#0000ff" } ] },
          { "name": "Picture", "components": [ { "type": "SpriteView", "sprite": "test/half" } ] }
        ] }
        """;

    private readonly TestContent _content = new();

    // Outside the watched folder, so that writing it is no change to the content.
    private readonly string _outside = Directory.CreateTempSubdirectory("solvo-watch-").FullName;
    private readonly string _shot;

    public ReloadWindowTests()
    {
        Directory.CreateDirectory(Path.Combine(_content.Root, "Scenes"));
        File.WriteAllText(SceneFile, Scene);
        if (_content.FontName is { } font)
        {
            // The panel writes in the game's own font.
            File.Copy(Path.Combine(_content.Root, "Fonts", font + ".ttf"), Path.Combine(_content.Root, "Fonts", TextView.DefaultFont + ".ttf"));
        }

        _shot = Path.Combine(_outside, "shot.png");
    }

    private string SceneFile => Path.Combine(_content.Root, "Scenes", "Watched.json");

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    [DisplayFact]
    public void SavingTheSceneAndAPictureRedrawsTheGameWithBoth()
    {
        var (code, output) = RunWatched(() =>
        {
            // The picture turns all green, the sky red: a new texture, a new scene.
            var green = Enumerable.Repeat(TestContent.Green, 32 * 16).SelectMany(pixel => pixel).ToArray();
            File.WriteAllBytes(Path.Combine(_content.Root, "Sprites", "test.png"), TestContent.Png(32, 16, green));
            File.WriteAllText(SceneFile, Scene.Replace("#0000ff", "#ff0000", StringComparison.Ordinal));
        });

        Assert.True(code == 0, output);
        Assert.Contains("Reloaded the scene 'Watched'", output);
        var frame = PngPixels.Read(_shot);
        Assert.Equal((255, 0, 0), frame[10, 300]);
        Assert.Equal((0, 200, 0), frame[316, 180]);
        Assert.Equal((0, 200, 0), frame[324, 180]);
    }

    [DisplayFact]
    public void ABrokenSaveKeepsTheSceneAndShowsTheFaultOverIt()
    {
        var (code, output) = RunWatched(() => File.WriteAllText(SceneFile, Scene.Replace("\"#0000ff\"", "\"sky blue\"", StringComparison.Ordinal)));

        Assert.True(code == 0, output);
        Assert.Contains("[error] Scenes/Watched.json: Camera: ViewCamera.backgroundColor: expected a colour", output);
        var frame = PngPixels.Read(_shot);

        // The old scene below; a dark panel with light text across the top.
        Assert.Equal((0, 0, 255), frame[10, 340]);
        Assert.Equal((255, 0, 0), frame[316, 180]);
        Assert.Equal((255, 255, 255), frame[324, 180]);
        var top = Enumerable.Range(0, 640).SelectMany(x => Enumerable.Range(0, 24).Select(y => frame[x, y])).ToList();
        Assert.DoesNotContain(((byte)0, (byte)0, (byte)255), top);
        Assert.Contains(top, pixel => pixel.R > 200 && pixel.G > 200 && pixel.B > 200);
    }

    private (int Code, string Output) RunWatched(Action save) => ProgramProcess.RunAndAct(
        WatchingCue,
        save,
        "--content", _content.Root, "--scene", "Watched", "--watch", "--reloads", "1", "--frames", "3",
        "--screenshot", _shot, "--data-dir", _outside);
}
