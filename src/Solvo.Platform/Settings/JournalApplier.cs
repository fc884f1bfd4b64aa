using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// Takes every change of the settings store into the journal on the game's thread, and moves the journal into
/// the database on a thread of its own, a batch at a time in one transaction, so no set waits for the disk. A
/// batch that cannot be written stays in the journal and is tried again; the log is not thread-safe, so what
/// goes wrong on the applying thread waits here until the game's thread passes it on.
/// </summary>
internal sealed class JournalApplier : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    private readonly SettingsJournal _journal;
    private readonly SettingsDatabase _database;
    private readonly string _path;
    // One batch at a time, the database's connection used by one thread at a time, and the ring grown only while
    // nobody reads it. The game's thread takes it only to save, to close, or when the ring is full.
    private readonly Lock _applyLock = new();
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly JournalBatch _batch = new();
    private readonly ManualResetEventSlim _wake = new();
    private Thread? _thread;
    private volatile bool _stopping;
    private volatile bool _wakeAsked;
    private volatile bool _hasReports;
    private bool _failureReported;

    private JournalApplier(SettingsJournal journal, SettingsDatabase database, string path)
    {
        _journal = journal;
        _database = database;
        _path = path;
    }

    /// <summary>
    /// Opens the journal beside the database at <paramref name="path"/> and first replays into the database, and
    /// into <paramref name="values"/>, what a previous run left in it unapplied. Null, with a warning, when the
    /// journal file cannot be used: the store then writes each change to the database as it is made.
    /// </summary>
    public static JournalApplier? Open(string path, SettingsDatabase database, DevLog log,
        Dictionary<string, StoredSetting> values, bool applyInTheBackground = true)
    {
        var journalPath = path + SettingsJournal.FileSuffix;
        var leftover = new JournalBatch();
        SettingsJournal journal;
        try
        {
            journal = SettingsJournal.Open(journalPath, log, leftover, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings journal \"{journalPath}\" cannot be used ({e.Message}); each change is written to the settings file as it is made.");
            return null;
        }

        ApplyTo(values, journal.ChangesOf(leftover));
        var applier = new JournalApplier(journal, database, path);
        // Left in the journal if the database refuses it now: the next batch, or the next start, tries again.
        applier.ApplyPending();
        applier.PassReportsTo(log);
        if (applyInTheBackground)
        {
            applier.StartApplying();
        }

        return applier;
    }

    /// <summary>What the records change, made in order to the in-memory copy.</summary>
    public static void ApplyTo(Dictionary<string, StoredSetting> values, IEnumerable<JournalRecord> records)
    {
        foreach (var record in records)
        {
            switch (record.Change)
            {
                case JournalChange.Set:
                    values[record.Key] = record.Setting;
                    break;
                case JournalChange.Delete:
                    values.Remove(record.Key);
                    break;
                default:
                    values.Clear();
                    break;
            }
        }
    }

    /// <summary>Batches written to the database so far.</summary>
    public int BatchesApplied { get; private set; }

    /// <summary>
    /// Writes one change to the journal. Only when a whole ring of changes is waiting for the database does the
    /// game's thread write a batch itself, to make room; when even that fails the change is kept for this run only.
    /// </summary>
    public void Append(JournalChange change, string key, in StoredSetting setting)
    {
        if (!_journal.TryAppend(change, key, setting))
        {
            AppendWhenFull(change, key, setting);
        }

        // Changes coming faster than the applying thread looks: it is woken once, before the ring fills.
        if (!_wakeAsked && _thread != null && _journal.UnappliedBytes > _journal.Capacity / 4)
        {
            _wakeAsked = true;
            _wake.Set();
        }
    }

    /// <summary>Writes everything in the journal to the database now; returns how many records that took.</summary>
    internal int ApplyPending()
    {
        lock (_applyLock)
        {
            var total = 0;
            int applied;
            do
            {
                applied = ApplyOneBatch();
                total += applied;
            }
            while (applied > 0);

            return total;
        }
    }

    /// <summary>Moves the journal into the database and syncs the disk.</summary>
    public void Save()
    {
        lock (_applyLock)
        {
            ApplyPending();
            try
            {
                _database.Checkpoint();
            }
            catch (SqliteException e)
            {
                Report($"Settings file \"{_path}\": syncing it to the disk failed ({e.Message}).");
            }
        }
    }

    /// <summary>Hands what went wrong on the applying thread to the log; called on the game's thread.</summary>
    public void PassReportsTo(DevLog log)
    {
        if (!_hasReports)
        {
            return;
        }

        _hasReports = false;
        while (_reports.TryDequeue(out var text))
        {
            log.Error(text);
        }
    }

    /// <summary>Stops the applying thread and moves what is left into the database.</summary>
    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread?.Join();
        _wake.Dispose();
        ApplyPending();
        _journal.Dispose();
    }

    private void StartApplying()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Settings journal" };
        _thread.Start();
    }

    private void Run()
    {
        // A look every so often, or when woken by a ring a quarter full; never straight on behind the game's
        // thread, which would make both fight over the bytes being written.
        while (!_stopping)
        {
            _wake.Wait(Interval);
            _wake.Reset();
            lock (_applyLock)
            {
                ApplyOneBatch();
            }

            _wakeAsked = false;
        }
    }

    /// <summary>Reads, applies and marks applied one batch, at most half the ring; 0 when there was nothing, or it failed.</summary>
    private int ApplyOneBatch()
    {
        _batch.Clear();
        var end = _journal.ReadUnapplied(_batch, out var damaged);
        if (damaged)
        {
            Report($"Settings journal \"{_path}{SettingsJournal.FileSuffix}\": a record the game wrote in this run reads as damaged; " +
                "the changes from it on reach the settings file only if they are made again.");
        }

        if (_batch.Count == 0)
        {
            return 0;
        }

        try
        {
            _database.Apply(_journal.ChangesOf(_batch));
        }
        catch (SqliteException e)
        {
            Report($"Settings file \"{_path}\": writing {_batch.Count} changes failed ({e.Message}); they stay in the journal " +
                "and are tried again, and come back when the game next starts. Further write failures are not reported.");
            return 0;
        }

        _journal.MarkApplied(end);
        BatchesApplied++;
        return _batch.Count;
    }

    private void AppendWhenFull(JournalChange change, string key, in StoredSetting setting)
    {
        lock (_applyLock)
        {
            ApplyPending();
            if (_journal.TryAppend(change, key, setting))
            {
                return;
            }

            if (_journal.IsEmpty)
            {
                _journal.StartOver(JournalRecord.MaxSize(key, setting));
                _journal.TryAppend(change, key, setting);
                return;
            }

            Report($"Settings journal \"{_path}{SettingsJournal.FileSuffix}\" is full and the settings file cannot be written; " +
                $"\"{key}\" and later changes are kept for this run only until writing works again.");
        }
    }

    private void Report(string text)
    {
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        _reports.Enqueue(text);
        _hasReports = true;
    }
}
