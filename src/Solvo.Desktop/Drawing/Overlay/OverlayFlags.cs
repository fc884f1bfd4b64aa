namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// The character's state flags as the panel lists them: those that are true, and for a moment after a
/// change (<see cref="HighlightFrames"/>) the flag that changed, marked, also when it went false. A flag
/// seen for the first time counts as no change.
/// </summary>
public sealed class OverlayFlags
{
    /// <summary>How long a change stays marked: 3/4 of a second.</summary>
    public const int HighlightFrames = 45;

    private readonly List<Entry> _entries = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private long _frame;

    /// <summary>The flags in the order they were first reported.</summary>
    public int Count => _entries.Count;

    /// <summary>A new frame of reports begins; changes older than the highlight fade.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>The flag's value this frame.</summary>
    public void Report(string name, bool value)
    {
        if (!_index.TryGetValue(name, out var i))
        {
            _index.Add(name, _entries.Count);
            _entries.Add(new Entry(name, value, _frame - HighlightFrames));
            return;
        }

        var entry = _entries[i];
        if (entry.Value != value)
        {
            _entries[i] = entry with { Value = value, ChangedAt = _frame };
        }
    }

    /// <summary>Forgets every flag: another character, or none.</summary>
    public void Clear()
    {
        _entries.Clear();
        _index.Clear();
    }

    public string NameAt(int i) => _entries[i].Name;

    public bool ValueAt(int i) => _entries[i].Value;

    /// <summary>Whether the flag changed within the last <see cref="HighlightFrames"/> frames.</summary>
    public bool IsHighlighted(int i) => _frame - _entries[i].ChangedAt < HighlightFrames;

    /// <summary>Whether the panel lists the flag: it is true, or it has just changed.</summary>
    public bool IsListed(int i) => _entries[i].Value || IsHighlighted(i);

    private readonly record struct Entry(string Name, bool Value, long ChangedAt);
}
