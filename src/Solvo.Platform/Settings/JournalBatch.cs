using System.Text;

namespace Solvo.Platform.Settings;

/// <summary>
/// The journal records read for one write to the database, reduced to what they leave behind: whether
/// everything was deleted, then the last change of each key after that. Set a key a thousand times between two
/// batches and the database is written once; reading a key already in the batch makes no new text.
/// </summary>
internal sealed class JournalBatch
{
    private readonly Dictionary<string, long> _latest = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long>.AlternateLookup<ReadOnlySpan<char>> _lookup;
    private readonly List<JournalRecord> _records = new();
    private char[] _chars = new char[256];

    public JournalBatch() => _lookup = _latest.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Records read into the batch.</summary>
    public int Count { get; private set; }

    public bool DeletesAll { get; private set; }

    public void Clear()
    {
        _latest.Clear();
        _records.Clear();
        DeletesAll = false;
        Count = 0;
    }

    /// <summary>Takes the record at <paramref name="offset"/> of the ring, of change <paramref name="change"/> to the key in <paramref name="keyBytes"/>.</summary>
    public void Add(JournalChange change, ReadOnlySpan<byte> keyBytes, long offset)
    {
        Count++;
        if (change == JournalChange.DeleteAll)
        {
            _latest.Clear();
            DeletesAll = true;
            return;
        }

        var most = Encoding.UTF8.GetMaxCharCount(keyBytes.Length);
        if (_chars.Length < most)
        {
            _chars = new char[most];
        }

        var length = Encoding.UTF8.GetChars(keyBytes, _chars);
        _lookup[_chars.AsSpan(0, length)] = offset;
    }

    /// <summary>The changes to make, in order, their records read from <paramref name="ring"/>.</summary>
    public List<JournalRecord> Changes(ReadOnlySpan<byte> ring)
    {
        _records.Clear();
        if (DeletesAll)
        {
            _records.Add(new JournalRecord(JournalChange.DeleteAll, "", default));
        }

        foreach (var offset in _latest.Values)
        {
            // Checked when it was added; the ring does not reuse a record's bytes before it is applied.
            if (JournalRecord.TryRead(ring[(int)offset..], out var record))
            {
                _records.Add(record);
            }
        }

        return _records;
    }
}
