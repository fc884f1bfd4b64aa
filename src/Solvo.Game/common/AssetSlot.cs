using Solvo.Platform.Content;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Common;

/// <summary>
/// Holds a class-wide data asset: loaded from the resource store on first use and kept. A lost asset,
/// or a new resource store (a new stage), loads it again.
/// </summary>
public sealed class AssetSlot<T>
    where T : class
{
    private readonly string _path;
    private IResourceStore? _loadedFrom;
    private T? _value;

    public AssetSlot(string path)
    {
        _path = path;
    }

    public T? Value
    {
        get
        {
            var store = Stage.RequireCurrent.Resources;
            if (_value == null || !ReferenceEquals(_loadedFrom, store))
            {
                _value = store.Load<T>(_path);
                _loadedFrom = store;
            }

            return _value;
        }
    }
}
