namespace Solvo.Platform.Content;

/// <summary>
/// Loads data assets by path ("Data/LevelsManager"). A path loads once: later calls return the same
/// object. A path with no asset returns null and logs why; a broken asset is reported with its file
/// and the place in it.
/// </summary>
public interface IResourceStore
{
    T? Load<T>(string path)
        where T : class;
}
