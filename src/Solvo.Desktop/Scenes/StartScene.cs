using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Scenes;

/// <summary>
/// Reads the scene a run starts on before the run begins, so that a name that is refused, a scene that does
/// not exist or one that does not load ends the program with a message instead of an empty window.
/// </summary>
public static class StartScene
{
    private const string FileEnding = ".json";

    /// <summary>The scene's objects, or null with <paramref name="problem"/> saying why there are none.</summary>
    public static IReadOnlyList<Scenelet>? Read(JsonSceneSource scenes, string contentRoot, string sceneName, out string problem)
    {
        problem = "";
        if (!ContentFolder.IsSafePath(sceneName))
        {
            problem = Refusal(sceneName);
            return null;
        }

        if (!scenes.Exists(sceneName))
        {
            problem = Missing(scenes, contentRoot, sceneName);
            return null;
        }

        try
        {
            return scenes.Build(sceneName);
        }
        catch (ContentException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Refusal(string sceneName)
    {
        var why = sceneName switch
        {
            "" => "it is empty",
            _ when sceneName.StartsWith('/') || Path.IsPathRooted(sceneName) => "it is a rooted path",
            _ when sceneName.Split('/', '\\').Contains("..") => "'..' would leave the content folder",
            _ when sceneName.Contains('\\') => "parts are separated by '/', not '\\'",
            _ when sceneName.Contains(':') => "':' has no place in a scene name",
            _ => "it has an empty or '.' part",
        };
        return $"The scene name '{sceneName}' is refused: {why}. A scene is named by its file under "
            + $"{JsonSceneSource.ScenesFolder}/ in the content folder, without {FileEnding} (for example 'Sandbox').";
    }

    private static string Missing(JsonSceneSource scenes, string contentRoot, string sceneName)
    {
        var file = Path.Combine(contentRoot, JsonSceneSource.SceneFile(sceneName));
        var names = scenes.Names();
        var known = names.Count == 0
            ? $"There is no scene in {Path.Combine(contentRoot, JsonSceneSource.ScenesFolder)}."
            : "The scenes there: " + string.Join(", ", names) + ".";
        var hint = sceneName.EndsWith(FileEnding, StringComparison.OrdinalIgnoreCase) && names.Contains(sceneName[..^FileEnding.Length])
            ? $" Name it without {FileEnding}: '{sceneName[..^FileEnding.Length]}'."
            : "";
        return $"The scene '{sceneName}' does not exist: there is no {file}. {known}{hint}";
    }
}
