using Solvo.Platform.Logging;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Reload;

/// <summary>
/// Reloads the running scene when its content changes. Runs on the game's thread, between frames: it takes
/// the settled batch of changed files, tries the content out on a throwaway loader, and only when everything
/// reads does it drop the caches, load the scene again (objects that survive scene loads stay) and put the
/// character back where it was, moving as it was. A broken file keeps the running scene; the fault is
/// logged and kept in <see cref="Problem"/> until a save that reads clears it.
/// </summary>
public sealed class SceneReloader
{
    private readonly Stage _stage;
    private readonly GameContent _content;
    private readonly ChangeDebouncer _changes;
    private readonly DevLog _log;
    private readonly List<IContentFileCache> _caches = new();

    public SceneReloader(Stage stage, GameContent content, ChangeDebouncer changes, DevLog log)
    {
        _stage = stage;
        _content = content;
        _changes = changes;
        _log = log;
    }

    /// <summary>What keeps the scene from reloading, each fault on a line of its own; null when the last reload went through.</summary>
    public string? Problem { get; private set; }

    /// <summary>How many batches of changes have been tried, reloaded or refused.</summary>
    public int Attempts { get; private set; }

    /// <summary>How many of them reloaded the scene.</summary>
    public int Reloads { get; private set; }

    /// <summary>A cache of the window's that must drop the changed files before the scene loads again.</summary>
    public void AddCache(IContentFileCache cache) => _caches.Add(cache);

    /// <summary>Once a frame, between frames: reloads when a batch of changes has settled.</summary>
    public void Poll()
    {
        if (_changes.TakeSettled() is { } changes)
        {
            Reload(changes);
        }
    }

    /// <summary>Reloads the running scene after these changes; false, with <see cref="Problem"/> set, when the content does not read.</summary>
    public bool Reload(ContentChanges changes)
    {
        Attempts++;
        var scene = _stage.ActiveSceneName;
        if (scene.Length == 0)
        {
            return false;
        }

        var problems = ContentProbe.Check(_content, scene, changes);
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                _log.Error(problem);
            }

            return Refuse(scene, problems);
        }

        _content.Forget();
        foreach (var cache in _caches)
        {
            cache.Forget(changes);
        }

        var place = CharacterPlace.Take(_stage);

        // The files may change again between the try-out and this read: the stage then keeps its scene and logs why.
        var captured = new CapturedLog();
        _log.AddSink(captured);
        bool loaded;
        try
        {
            loaded = _stage.LoadScene(scene);
        }
        finally
        {
            _log.RemoveSink(captured);
        }

        if (!loaded)
        {
            return Refuse(scene, captured.Texts(Severity.Error).ToList());
        }

        place?.PutBack(_stage);
        Problem = null;
        Reloads++;
        _log.Info($"Reloaded the scene '{scene}' after changes to {changes}.");
        return true;
    }

    private bool Refuse(string scene, IReadOnlyList<string> problems)
    {
        Problem = string.Join('\n', problems);
        _log.Warning($"The scene '{scene}' keeps running as it was until the content reads again.");
        return false;
    }
}
