using Solvo.Platform.Logging;

namespace Solvo.Platform.Content;

/// <summary>
/// Data assets from JSON files: <c>Load&lt;T&gt;("Data/LevelsManager")</c> reads content/Data/LevelsManager.json
/// into a new T, whose public fields the file sets by name. A path loads once and later calls return the
/// same object. A missing or broken asset is logged as an error, once, and loads as null from then on, so
/// code that asks every frame does not flood the log.
/// </summary>
public sealed class JsonResourceStore : IResourceStore
{
    private readonly ContentLibrary _library;
    private readonly DevLog _log;
    private readonly object _sync = new();
    private readonly HashSet<(string Path, Type Type)> _failed = new();

    internal JsonResourceStore(ContentLibrary library, DevLog log)
    {
        _library = library;
        _log = log;
    }

    public T? Load<T>(string path)
        where T : class
    {
        lock (_sync)
        {
            if (_failed.Contains((path, typeof(T))))
            {
                return null;
            }
        }

        string message;
        try
        {
            return (T)_library.Asset(typeof(T), path);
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
            _failed.Add((path, typeof(T)));
        }

        _log.Error(message);
        return null;
    }
}
