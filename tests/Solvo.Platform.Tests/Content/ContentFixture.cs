/*
 * Writes the given JSON files into a uniquely named temporary folder and gives tests a content
 * loader over it, with its log captured. Loader is made on first use, so a test may add files with
 * Write before it builds a scene. Dispose deletes the folder, so a fixture belongs in a using
 * declaration.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Content;

/// <summary>A throw-away content folder written from strings, with a loader that knows the test components.</summary>
internal sealed class ContentFixture : IDisposable
{
    private ContentLoader? _loader;

    public ContentFixture(params (string Path, string Json)[] files)
    {
        Root = Path.Combine(Path.GetTempPath(), "solvo-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var (path, json) in files)
        {
            Write(path, json);
        }

        Log = new DevLog();
        Log.AddSink(Captured);
    }

    public string Root { get; }

    public DevLog Log { get; }

    public CapturedLog Captured { get; } = new();

    /// <summary>
    /// Registering this assembly is what lets JSON name test components such as ValueKinds and
    /// Links.
    /// </summary>
    public ContentLoader Loader => _loader ??= new ContentLoader(
        new ContentFolder(Root), Log, new ComponentTypes().Register(typeof(ContentFixture).Assembly));

    public void Write(string path, string json)
    {
        // Creates missing subfolders first, since File.WriteAllText does not, and replaces a file
        // already there.
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, json);
    }

    public IReadOnlyList<Scenelet> Scene(string name = "Test") => Loader.Scenes.Build(name);

    /// <summary>Builds a scene that must fail and returns the message.</summary>
    public string SceneError(string name = "Test") => Assert.Throws<ContentException>(() => Loader.Scenes.Build(name)).Message;

    public Stage NewStage() => new(Loader.Services()) { ThrowHookFailures = true };

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>A scene file holding these objects.</summary>
    public static (string, string) SceneFile(string name, string objects) => ($"Scenes/{name}.json", $"{{ \"objects\": [ {objects} ] }}");
}
