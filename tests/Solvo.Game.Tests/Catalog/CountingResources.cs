using Solvo.Platform.Content;

namespace Solvo.Game.Tests.Catalog;

/// <summary>A resource store of assets made in the test, which counts how often each path was asked for.</summary>
internal sealed class CountingResources : IResourceStore
{
    private readonly Dictionary<string, object> _assets = new();
    private readonly Dictionary<string, int> _loads = new();

    public CountingResources With(string path, object asset)
    {
        _assets[path] = asset;
        return this;
    }

    public int LoadsOf(string path) => _loads.GetValueOrDefault(path);

    public T? Load<T>(string path)
        where T : class
    {
        _loads[path] = LoadsOf(path) + 1;
        return _assets.TryGetValue(path, out var asset) ? asset as T : null;
    }
}
