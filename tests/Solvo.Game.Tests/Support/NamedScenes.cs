using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Support;

/// <summary>Scenes that exist by name only: each builds one empty root object.</summary>
internal sealed class NamedScenes(params string[] names) : ISceneSource
{
    public bool Exists(string sceneName) => names.Contains(sceneName);

    public IReadOnlyList<Scenelet> Build(string sceneName) => new[] { new Scenelet(sceneName + " root") };
}
