namespace Solvo.Desktop.Reload;

/// <summary>A part of the window that keeps what it read of content files (textures, sound clips).</summary>
public interface IContentFileCache
{
    /// <summary>Drops what it holds of the changed files, so they are read anew when next needed.</summary>
    void Forget(ContentChanges changes);
}
