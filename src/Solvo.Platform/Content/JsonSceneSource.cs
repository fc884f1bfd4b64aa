/*
 * Turns scene names into JSON files of the content folder, lists the names found there, and builds
 * the objects of one scene. Names with sub-folders use '/', and a name must pass
 * ContentFolder.IsSafePath before its file is touched. Build leaves the parsing to a new
 * ObjectTreeReader for each call, so no state of one build reaches the next.
 */
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>Scenes from content/Scenes/&lt;Name&gt;.json; the format is described in content/README.md.</summary>
public sealed class JsonSceneSource : ISceneSource
{
    public const string ScenesFolder = "Scenes";

    private readonly ContentLibrary _library;

    internal JsonSceneSource(ContentLibrary library)
    {
        _library = library;
    }

    public static string SceneFile(string sceneName) => $"{ScenesFolder}/{sceneName}.json";

    public bool Exists(string sceneName) => ContentFolder.IsSafePath(sceneName) && _library.Folder.Exists(SceneFile(sceneName));

    /// <summary>The names of every scene in the folder (sub-folders of Scenes/ included, '/' between parts), in order.</summary>
    public IReadOnlyList<string> Names()
    {
        var folder = Path.Combine(_library.Folder.Root, ScenesFolder);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        // Scenes/Caves/Deep.json becomes "Caves/Deep". Names that Exists and Build would refuse as
        // unsafe are dropped from the list.
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file)[..^".json".Length].Replace(Path.DirectorySeparatorChar, '/'))
            .Where(ContentFolder.IsSafePath)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public IReadOnlyList<Scenelet> Build(string sceneName)
    {
        var file = SceneFile(sceneName);
        if (!ContentFolder.IsSafePath(sceneName))
        {
            throw new ContentException(file, "", $"'{sceneName}' is not a scene name inside the content folder");
        }

        // The reader's queued elements point into this document; ReadScene applies them before it
        // returns, so disposing it here is in time.
        using var document = _library.Folder.ReadJson(file);
        return new ObjectTreeReader(file, _library, isTemplate: false).ReadScene(document.RootElement);
    }
}
