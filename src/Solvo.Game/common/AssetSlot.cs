using Solvo.Platform.Content;
using Solvo.Platform.Stages;

namespace Solvo.Game.Common;

/// <summary>
/// Holds a class-wide data asset: loaded from the resource store on first use and kept. A lost asset,
/// a new resource store (a new stage), or a store that has read its content anew, loads it again.
/// </summary>
public sealed class AssetSlot<T>
    where T : class
{
    private readonly string _path;
    private readonly Action<T>? _onLoaded;
    private IResourceStore? _loadedFrom;
    private int _loadedGeneration;
    private T? _value;

    /// <param name="path">Resource path of the asset ("Data/WeaponFactory").</param>
    /// <param name="onLoaded">
    /// Runs after each load that found the asset. The asset is already kept when it runs, so the step may
    /// read <see cref="Value"/> again without loading twice.
    /// </param>
    public AssetSlot(string path, Action<T>? onLoaded = null)
    {
        _path = path;
        _onLoaded = onLoaded;
    }

    public string Path => _path;

    /// <summary>The asset kept by the last load, without loading; null before the first load or when it was missing.</summary>
    public T? Kept => _value;

    public T? Value
    {
        get
        {
            var store = Stage.RequireCurrent.Resources;
            if (_value == null || !ReferenceEquals(_loadedFrom, store) || _loadedGeneration != store.Generation)
            {
                _value = store.Load<T>(_path);
                _loadedFrom = store;
                _loadedGeneration = store.Generation;
                if (_value != null)
                {
                    _onLoaded?.Invoke(_value);
                }
            }

            return _value;
        }
    }
}
