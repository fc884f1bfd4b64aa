namespace Solvo.Desktop.Reload;

/// <summary>
/// Watches a content folder and its sub-folders and tells a <see cref="ChangeDebouncer"/> of every file
/// written, made, removed or renamed. Its events come on the watcher's own threads: they only go into the
/// debouncer, which the game's thread reads.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    private readonly string _root;
    private readonly ChangeDebouncer _changes;
    private readonly FileSystemWatcher _watcher;

    public ContentWatcher(string contentRoot, ChangeDebouncer changes)
    {
        _root = Path.GetFullPath(contentRoot);
        _changes = changes;
        _watcher = new FileSystemWatcher(_root)
        {
            IncludeSubdirectories = true,
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.DirectoryName | NotifyFilters.LastWrite | NotifyFilters.Size,
            InternalBufferSize = 64 * 1024,
        };
        _watcher.Changed += OnChanged;
        _watcher.Created += OnChanged;
        _watcher.Deleted += OnChanged;
        _watcher.Renamed += OnRenamed;
        _watcher.Error += OnError;
        _watcher.EnableRaisingEvents = true;
    }

    public string Root => _root;

    public void Dispose()
    {
        _watcher.EnableRaisingEvents = false;
        _watcher.Dispose();
    }

    private void OnChanged(object sender, FileSystemEventArgs e) => _changes.Notice(Relative(e.FullPath));

    private void OnRenamed(object sender, RenamedEventArgs e)
    {
        _changes.Notice(Relative(e.OldFullPath));
        _changes.Notice(Relative(e.FullPath));
    }

    // The event buffer overflowed (or the folder went away): which files changed is not known.
    private void OnError(object sender, ErrorEventArgs e) => _changes.NoticeMissedChanges();

    private string Relative(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');
}
