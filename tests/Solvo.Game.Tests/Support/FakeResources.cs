using Solvo.Platform.Content;

namespace Solvo.Game.Tests.Support;

/// <summary>A resource store that hands out assets made in the test.</summary>
internal sealed class FakeResources : IResourceStore
{
    private readonly Dictionary<string, object> _assets = new();

    public FakeResources With(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public T? Load<T>(string path)
        where T : class => _assets.TryGetValue(path, out var asset) ? asset as T : null;
}
