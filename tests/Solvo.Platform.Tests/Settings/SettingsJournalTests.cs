/*
 * Checks that the journal alone can restore settings, and that applying it to the database keeps
 * order and content. OpenLeftOpen plays the killed run, ApplyJournal moves pending changes into
 * the file at a chosen moment, and Open plays the next start, which replays what is left. The
 * damage tests find the last record with JournalEnd and alter its bytes in place with Damage.
 * _captured shows whether a replay passed quietly or with a warning.
 */
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

/// <summary>
/// Changes reach the journal beside the settings file first and the file in batches. These stores apply their
/// journal only when told (no background thread), so a store left open without being disposed stands for a run
/// that was killed: whatever reopening reads came from the journal alone.
/// </summary>
public sealed class SettingsJournalTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _captured = new();
    private readonly DevLog _log = new();
    /// <summary>
    /// Stores that stand for killed runs; they are closed only in Dispose, after the test has
    /// reopened the file.
    /// </summary>
    private readonly List<SqliteSettingsStore> _left = new();

    public SettingsJournalTests() => _log.AddSink(_captured);

    private string DatabasePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    private string JournalPath => DatabasePath + SettingsJournal.FileSuffix;

    public static TheoryData<string> Damages => new() { "cut short", "flipped byte", "impossible length" };

    /// <summary>
    /// The stores go first, because files they still hold open can stop the folder from being
    /// deleted.
    /// </summary>
    public void Dispose()
    {
        foreach (var store in _left)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Fact]
    public void A_set_followed_by_reopening_without_dispose_reads_back()
    {
        var killed = OpenLeftOpen();
        killed.SetInt("World 1 - Level 1", 3);
        killed.SetFloat("volume", 0.25f);
        killed.SetString("name", "Ada");

        using var reopened = Open();
        Assert.Equal((3, 0.25f, "Ada"), (reopened.GetInt("World 1 - Level 1"), reopened.GetFloat("volume"), reopened.GetString("name")));
        Assert.Empty(_captured.Messages);
    }

    [Fact]
    public void Replay_keeps_the_order_of_sets_deletes_and_delete_all_over_what_the_file_held()
    {
        var killed = OpenLeftOpen();
        killed.SetInt("in the file", 1);
        killed.SetInt("kept", 1);
        // Puts both keys into the database itself, so the later DeleteAll has to remove rows from
        // the file and not just earlier journal records.
        Assert.Equal(2, killed.ApplyJournal());
        killed.SetInt("a", 1);
        killed.DeleteAll();
        killed.SetInt("a", 2);
        killed.SetInt("b", 3);
        killed.DeleteKey("a");
        killed.SetString("a", "back");
        killed.SetInt("c", 5);
        killed.DeleteKey("c");

        using var reopened = Open();
        // Replayed in order, "a" goes 1, gone, 2, gone, "back", while "c" is set and deleted
        // again. Any other order would leave a different set of keys.
        Assert.Equal(["a", "b"], reopened.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(("back", 3), (reopened.GetString("a"), reopened.GetInt("b")));
    }

    [Fact]
    public void A_batch_is_one_write_of_everything_pending_and_the_journal_starts_over_after_it()
    {
        var store = OpenLeftOpen();
        for (var i = 0; i < 100; i++)
        {
            store.SetInt($"key {i}", i);
        }

        Assert.Equal(100, store.ApplyJournal());
        // With nothing pending the call returns 0 and does not count as a batch, so the counter
        // stays at 1.
        Assert.Equal(0, store.ApplyJournal());
        Assert.Equal(1, store.JournalBatchesApplied);

        store.SetInt("key 5", 50);
        Assert.Equal(1, store.ApplyJournal());
        Assert.Equal(2, store.JournalBatchesApplied);

        // Only the file now: a journal of its own, empty, comes with the copy's new name.
        var alone = _folder.File("alone.db");
        File.Copy(DatabasePath, alone);
        // Committed pages may still sit in the write-ahead log while the store is open, so the
        // database file alone could lack them.
        File.Copy(DatabasePath + "-wal", alone + "-wal");
        using var copy = new SqliteSettingsStore(alone, _log, applyInTheBackground: false);
        Assert.Equal(100, copy.Keys.Count);
        Assert.Equal((50, 99), (copy.GetInt("key 5"), copy.GetInt("key 99")));
    }

    [Fact]
    public void A_journal_fuller_than_its_first_size_grows_and_keeps_every_change()
    {
        // Nothing is applied during this test, so all 3001 changes are still needed and the
        // journal may not overwrite any of them to make room. The last one is a single record of
        // 3,000,000 characters.
        var killed = OpenLeftOpen();
        var text = new string('x', 1000);
        for (var i = 0; i < 3000; i++)
        {
            killed.SetString($"key {i}", text + i);
        }

        killed.SetString("huge", new string('y', 3_000_000));
        Assert.True(new FileInfo(JournalPath).Length > SettingsJournal.InitialCapacity);

        using var reopened = Open();
        Assert.Equal(3001, reopened.Keys.Count);
        Assert.Equal(text + 2999, reopened.GetString("key 2999"));
        Assert.Equal(3_000_000, reopened.GetString("huge").Length);
    }

    [Fact]
    public void Changes_written_around_the_end_of_the_ring_replay_in_order()
    {
        // Fills part of the ring and applies it, which frees that space. The second round then
        // needs more room than is left before the end, and must go on at the start.
        var killed = OpenLeftOpen();
        var text = new string('x', 1000);
        for (var i = 0; i < 600; i++)
        {
            killed.SetString($"key {i % 50}", $"first {i} {text}");
        }

        Assert.Equal(600, killed.ApplyJournal());
        // Past the end of the ring and on from its start; the older records there are already applied.
        for (var i = 0; i < 700; i++)
        {
            killed.SetString($"key {i % 50}", $"second {i} {text}");
        }

        killed.DeleteKey("key 0");
        // An unchanged length shows that the journal reused its space and did not grow.
        Assert.Equal(SettingsJournal.InitialCapacity, new FileInfo(JournalPath).Length);

        using var reopened = Open();
        Assert.Equal(49, reopened.Keys.Count);
        Assert.False(reopened.HasKey("key 0"));
        // The last i below 700 that falls on key 49 is 699, and on key 1 it is 651. A "first"
        // value here would mean that an old record was replayed over a newer one.
        Assert.Equal($"second 699 {text}", reopened.GetString("key 49"));
        Assert.Equal($"second 651 {text}", reopened.GetString("key 1"));
        Assert.Empty(_captured.Messages);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_torn_or_damaged_last_record_is_ignored_with_a_warning_and_the_ones_before_it_are_kept(string damage)
    {
        var killed = OpenLeftOpen();
        killed.SetInt("first", 1);
        killed.SetString("second", "two");
        // The end of the records before and after the next set gives the exact byte range of the
        // last record.
        var lastStart = JournalEnd();
        killed.SetString("last", "three");
        var lastEnd = JournalEnd();
        Damage(lastStart, lastEnd, damage);

        using var reopened = Open();
        Assert.Equal((1, "two"), (reopened.GetInt("first"), reopened.GetString("second")));
        Assert.False(reopened.HasKey("last"));
        var warning = Assert.Single(_captured.Texts(Severity.Warning));
        Assert.Contains(JournalPath, warning);
        Assert.Contains("torn or damaged", warning);

        // The damaged record is gone for good: the next run neither warns nor brings it back.
        reopened.SetInt("after", 4);
        // Closed here so that the next opening follows a normal end and shows what this run left
        // behind.
        reopened.Dispose();
        _captured.Clear();
        using var again = Open();
        Assert.Equal(["after", "first", "second"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(_captured.Messages);
    }

    [Fact]
    public void A_journal_with_no_readable_header_is_reported_and_the_file_alone_is_read()
    {
        using (var store = Open())
        {
            store.SetInt("in the file", 1);
        }

        // The store above was closed normally, so its value is already in the database; only the
        // journal is replaced, by 64 bytes that hold no header.
        File.WriteAllBytes(JournalPath, [.. Enumerable.Repeat((byte)0x5A, 64)]);

        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("in the file"));
        Assert.Contains("no readable header", Assert.Single(_captured.Texts(Severity.Warning)));
    }

    private SqliteSettingsStore Open() => new(DatabasePath, _log, applyInTheBackground: false);

    /// <summary>
    /// Remembers the store for Dispose, so a test can abandon it without leaking its open files.
    /// </summary>
    private SqliteSettingsStore OpenLeftOpen()
    {
        var store = Open();
        _left.Add(store);
        return store;
    }

    /// <summary>Where the records end: the first record length of zero after the header.</summary>
    private int JournalEnd()
    {
        var bytes = ReadShared();
        var at = SettingsJournal.HeaderSize;
        // Each step reads the four-byte length at the start of a record and moves on by the full
        // size that SizeOf gives for it. This finds the end only while the records lie in one run
        // from the header, as they do in a new journal that has not wrapped.
        while (BitConverter.ToInt32(bytes, at) is var length and > 0)
        {
            at += JournalRecord.SizeOf(length);
        }

        return at;
    }

    private void Damage(int start, int end, string damage)
    {
        // The store that stands for the killed run still has the journal open, so this handle must
        // allow others to read, write and delete.
        using var file = new FileStream(JournalPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[end - start];
        file.Position = start;
        file.ReadExactly(bytes);
        switch (damage)
        {
            case "cut short":
                // Zeroes the second half and leaves the file's length alone, like a write that
                // stopped midway: of 41 bytes, the first 20 stay and 21 are cleared.
                Array.Clear(bytes, bytes.Length / 2, bytes.Length - (bytes.Length / 2));
                break;
            case "flipped byte":
                // Changes one bit behind the record's prefix. The length at the start still reads
                // correctly, so only a check of the content can notice it.
                bytes[JournalRecord.PrefixSize + 7] ^= 0x01;
                break;
            default:
                // Writes 2147483644 as the length: positive, so it does not read as the end of the
                // records, but far beyond the journal's size.
                BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), int.MaxValue - 3);
                break;
        }

        file.Position = start;
        file.Write(bytes);
    }

    private byte[] ReadShared()
    {
        // Shares the file for the same reason as Damage: JournalEnd runs while the store is open.
        using var file = new FileStream(JournalPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
