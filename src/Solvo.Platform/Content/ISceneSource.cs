using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content;

/// <summary>
/// Builds scenes by name. <see cref="Build"/> returns the scene's top-level objects, detached and with
/// no hook run; it touches no stage state, so it may run on a worker thread. A broken scene throws a
/// <see cref="ContentException"/> that names the file, the object path and the field, and builds nothing.
/// </summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    IReadOnlyList<Scenelet> Build(string sceneName);
}
