using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Stages;

/// <summary>Loading scenes: at once, at the end of the frame, or read on a worker thread.</summary>
public sealed partial class Stage
{
    /// <summary>
    /// Replaces the scene by <paramref name="sceneName"/>. Asked during a frame, it happens when the frame
    /// ends. A scene that does not exist or does not load is reported and the current scene stays.
    /// </summary>
    public bool LoadScene(string sceneName)
    {
        if (Scenes == null || !Scenes.Exists(sceneName))
        {
            Log.Error($"The scene '{sceneName}' does not exist.");
            return false;
        }

        if (_inFrame)
        {
            _pendingSceneLoad = sceneName;
            return true;
        }

        return LoadNow(sceneName);
    }

    /// <summary>
    /// Whether an asynchronous load goes live at the end of the frame it was asked in (or the next one, when
    /// asked between frames), the frame waiting for the read. Runs that must replay alike set it: otherwise
    /// the frame a scene goes live on depends on how fast the worker thread reads it.
    /// </summary>
    public bool WaitsForSceneReads { get; set; }

    /// <summary>Reads the scene on a worker thread; it goes live at the end of the first frame after it has been read (see <see cref="WaitsForSceneReads"/>).</summary>
    public SceneLoad? LoadSceneAsync(string sceneName)
    {
        if (Scenes == null || !Scenes.Exists(sceneName))
        {
            Log.Error($"The scene '{sceneName}' does not exist.");
            return null;
        }

        var source = Scenes;
        _asyncLoad = new SceneLoad(sceneName, Task.Run(() => source.Build(sceneName)));
        return _asyncLoad;
    }

    private bool LoadNow(string sceneName)
    {
        IReadOnlyList<Scenelet> roots;
        try
        {
            roots = Scenes!.Build(sceneName);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }

        GoLive(sceneName, roots);
        return true;
    }

    private void GoLive(string sceneName, IReadOnlyList<Scenelet> roots)
    {
        foreach (var old in _roots.ToArray())
        {
            if (!old.SurvivesSceneLoads)
            {
                DestroyNow(old);
            }
        }

        _delayedDestroy.RemoveAll(d => d.Target.IsDestroyed);
        var previous = ActiveSceneName;
        ActiveSceneName = sceneName;
        Timing.Restart();
        foreach (var root in roots)
        {
            Bind(root);
            _roots.Add(root);
        }

        Lifecycle.RefreshSubtrees(roots);
        SceneChanged?.Invoke(previous, sceneName);
    }

    // At the end of a frame: a load asked for during it, or an asynchronous load that has been read, goes live.
    private void FinishSceneLoads()
    {
        if (_pendingSceneLoad != null)
        {
            var name = _pendingSceneLoad;
            _pendingSceneLoad = null;
            LoadNow(name);
        }

        if (WaitsForSceneReads && _asyncLoad is { } reading)
        {
            // A failed read is reported below from the task itself.
            ((IAsyncResult)reading.Building).AsyncWaitHandle.WaitOne();
        }

        if (_asyncLoad is { Building.IsCompleted: true } load)
        {
            _asyncLoad = null;
            if (load.Building.IsCompletedSuccessfully)
            {
                GoLive(load.SceneName, load.Building.Result);
            }
            else
            {
                load.Error = load.Building.Exception?.GetBaseException();
                Log.Error(load.Error?.Message ?? $"The scene '{load.SceneName}' did not load.");
            }

            load.IsDone = true;
        }
    }
}
