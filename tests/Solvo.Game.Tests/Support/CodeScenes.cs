using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Support;

/// <summary>Scenes built by code, by name: each load builds its objects anew, as a scene file would.</summary>
internal sealed class CodeScenes : ISceneSource
{
    private readonly Dictionary<string, Func<IReadOnlyList<Scenelet>>> _scenes = new(StringComparer.Ordinal);

    public void Add(string sceneName, Func<IReadOnlyList<Scenelet>> build) => _scenes[sceneName] = build;

    public bool Exists(string sceneName) => _scenes.ContainsKey(sceneName);

    public IReadOnlyList<Scenelet> Build(string sceneName) => _scenes[sceneName]();
}
