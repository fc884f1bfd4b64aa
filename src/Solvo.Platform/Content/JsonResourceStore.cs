using Solvo.Platform.Logging;

namespace Solvo.Platform.Content;

/// <summary>
/// Data assets from JSON files: <c>Load&lt;T&gt;("Data/LevelsManager")</c> reads content/Data/LevelsManager.json
/// into a new T, whose public fields the file sets by name. A path loads once and later calls return the
/// same object. A missing or broken asset is logged as an error, once, and loads as null from then on, so
/// code that asks every frame does not flood the log. <see cref="ContentLoader.Forget"/> starts both rules afresh.
/// </summary>
public sealed class JsonResourceStore : IResourceStore
{
    private readonly ContentLibrary _library;
    private readonly DevLog _log;
    private readonly object _sync = new();
    private readonly HashSet<(string Path, Type Type)> _failed = new();
    private int _generation;

    internal JsonResourceStore(ContentLibrary library, DevLog log)
    {
        _library = library;
        _log = log;
    }

    public int Generation => Volatile.Read(ref _generation);

    public T? Load<T>(string path)
        where T : class => (T?)Load(typeof(T), path);

    /// <summary>The asset at <paramref name="path"/> as a <paramref name="type"/>, or null (reported once).</summary>
    public object? Load(Type type, string path)
    {
        lock (_sync)
        {
            if (_failed.Contains((path, type)))
            {
                return null;
            }
        }

        string message;
        try
        {
            return _library.Asset(type, path);
        }
        catch (ValueProblem p)
        {
            message = !ContentFolder.IsSafePath(path) ? $"The asset path '{path}' is not inside the content folder."
                : !_library.AssetExists(path) ? $"The asset '{path}' does not exist: there is no file {ContentLibrary.AssetFile(path)} in the content folder."
                : $"{ContentLibrary.AssetFile(path)}: {p.Problem}";
        }
        catch (ContentException e)
        {
            message = e.Message;
        }

        lock (_sync)
        {
            _failed.Add((path, type));
        }

        _log.Error(message);
        return null;
    }

    /// <summary>The assets asked for that did not load, each with the type it was asked as.</summary>
    public IReadOnlyList<(string Path, Type Type)> Failed()
    {
        lock (_sync)
        {
            return _failed.ToList();
        }
    }

    /// <summary>
    /// After the library dropped its assets: forgets the failures too, so a fixed asset loads and a broken
    /// one is reported again, and counts <see cref="Generation"/> up, which tells holders of an asset to ask again.
    /// </summary>
    internal void StartAfresh()
    {
        lock (_sync)
        {
            _failed.Clear();
            Interlocked.Increment(ref _generation);
        }
    }
}
