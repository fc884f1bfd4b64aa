namespace Solvo.Platform.Content;

/// <summary>
/// Loads data assets by path ("Data/LevelsManager"). A path loads once: later calls return the same
/// object. A path with no asset returns null and logs why; a broken asset is reported with its file
/// and the place in it.
/// </summary>
public interface IResourceStore
{
    /// <summary>
    /// Counts the times the store dropped what it had read (a reload of the content). Code that keeps an
    /// asset asks again when this changes.
    /// </summary>
    int Generation => 0;

    T? Load<T>(string path)
        where T : class;
}
