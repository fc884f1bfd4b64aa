using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Scenes;

/// <summary>
/// Scenes from <paramref name="inner"/>, except that the first load of the scene read ahead gets the objects
/// already read: the start scene is checked before the run and is not read twice. Later loads read it afresh.
/// </summary>
internal sealed class ReadAheadSceneSource(ISceneSource inner, string sceneName, IReadOnlyList<Scenelet> objects) : ISceneSource
{
    private IReadOnlyList<Scenelet>? _objects = objects;

    public bool Exists(string name) => (_objects != null && name == sceneName) || inner.Exists(name);

    public IReadOnlyList<Scenelet> Build(string name)
    {
        // A load on a worker thread may ask at the same time: the objects go to one load only.
        if (name == sceneName && Interlocked.Exchange(ref _objects, null) is { } ready)
        {
            return ready;
        }

        return inner.Build(name);
    }
}
