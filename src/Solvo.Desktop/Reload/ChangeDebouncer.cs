namespace Solvo.Desktop.Reload;

/// <summary>
/// Collects the content files that change, from any thread, and hands them over as one batch once none has
/// changed for a quiet spell: an editor saves a file in several steps (a temporary file, a rename, a second
/// write), and the game should read the file when the saving is done, once.
/// </summary>
public sealed class ChangeDebouncer
{
    /// <summary>How long no file may change before the batch is handed over.</summary>
    public static readonly TimeSpan DefaultQuietSpell = TimeSpan.FromMilliseconds(200);

    private static readonly string[] ContentEndings = [".json", ".tmj", ".tsj", ".png", ".wav"];

    private readonly object _gate = new();
    private readonly TimeProvider _time;
    private readonly TimeSpan _quietSpell;
    private readonly SortedSet<string> _files = new(StringComparer.Ordinal);
    private bool _mayHaveMissed;
    private DateTimeOffset _lastChange;

    public ChangeDebouncer(TimeProvider? time = null, TimeSpan? quietSpell = null)
    {
        _time = time ?? TimeProvider.System;
        _quietSpell = quietSpell ?? DefaultQuietSpell;
    }

    /// <summary>
    /// Whether a content path names a file the game reads: a scene, template, catalogue, animation
    /// controller, sprite sheet or tile set (.json), a map (.tmj), a tileset (.tsj), a picture or a sound.
    /// An editor's hidden or temporary files (".hero.json.swp", "hero.json~") are not.
    /// </summary>
    public static bool IsContentFile(string relativePath) =>
        relativePath.Length > 0
        && !relativePath.Split('/').Any(part => part.StartsWith('.'))
        && ContentEndings.Any(ending => relativePath.EndsWith(ending, StringComparison.OrdinalIgnoreCase));

    /// <summary>A file at this content path was written, made, removed or renamed; other files are let go.</summary>
    public void Notice(string relativePath)
    {
        if (!IsContentFile(relativePath))
        {
            return;
        }

        lock (_gate)
        {
            _files.Add(relativePath);
            _lastChange = _time.GetUtcNow();
        }
    }

    /// <summary>The watcher lost events: the next batch may hold changes to any file.</summary>
    public void NoticeMissedChanges()
    {
        lock (_gate)
        {
            _mayHaveMissed = true;
            _lastChange = _time.GetUtcNow();
        }
    }

    /// <summary>The files changed since the last batch, once the quiet spell has passed; else null.</summary>
    public ContentChanges? TakeSettled()
    {
        lock (_gate)
        {
            if ((_files.Count == 0 && !_mayHaveMissed) || _time.GetUtcNow() - _lastChange < _quietSpell)
            {
                return null;
            }

            var changes = new ContentChanges(_files.ToList(), _mayHaveMissed);
            _files.Clear();
            _mayHaveMissed = false;
            return changes;
        }
    }
}
