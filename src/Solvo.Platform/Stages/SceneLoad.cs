using Solvo.Platform.Scenes;

namespace Solvo.Platform.Stages;

/// <summary>An asynchronous scene load: the scene is read on a worker thread and goes live at the end of a frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, Task<IReadOnlyList<Scenelet>> building)
    {
        SceneName = sceneName;
        Building = building;
    }

    public string SceneName { get; }

    /// <summary>0 while reading, 0.9 once read, 1 when the scene is live.</summary>
    public float Progress => IsDone ? 1f : Building.IsCompleted ? 0.9f : 0f;

    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, if it did; the old scene then stays.</summary>
    public Exception? Error { get; internal set; }

    internal Task<IReadOnlyList<Scenelet>> Building { get; }
}
