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
    // Held only to copy a record in or out of the mapping, never across a database call.
    private readonly Lock _journalLock = new();
    // One batch at a time, and the database's connection used by one thread at a time.
    private readonly Lock _applyLock = new();
    private readonly List<JournalRecord> _batch = new();
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread? _thread;
    private volatile bool _hasReports;
    private bool _failureReported;

    public JournalApplier(SettingsJournal journal, SettingsDatabase database, string path, bool applyInTheBackground = true)
    {
        _journal = journal;
        _database = database;
        _path = path;
        if (applyInTheBackground)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "Settings journal" };
            _thread.Start();
        }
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
        var leftover = new List<JournalRecord>();
        SettingsJournal journal;
        try
        {
            journal = SettingsJournal.Open(journalPath, log, leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings journal \"{journalPath}\" cannot be used ({e.Message}); each change is written to the settings file as it is made.");
            return null;
        }

        ApplyTo(values, leftover);
        var applier = new JournalApplier(journal, database, path, applyInTheBackground);
        // Left in the journal if the database refuses it now: the next batch, or the next start, tries again.
        applier.ApplyPending();
        applier.PassReportsTo(log);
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

    public void Append(JournalChange change, string key, in StoredSetting setting)
    {
        lock (_journalLock)
        {
            _journal.Append(change, key, setting);
        }
    }

    /// <summary>Writes everything in the journal to the database now, as one batch; returns how many records it took.</summary>
    internal int ApplyPending()
    {
        lock (_applyLock)
        {
            long end;
            _batch.Clear();
            lock (_journalLock)
            {
                _journal.ReadUnapplied(_batch);
                end = _journal.WriteOffset;
            }

            if (_batch.Count == 0)
            {
                return 0;
            }

            try
            {
                _database.Apply(_batch);
            }
            catch (SqliteException e)
            {
                Report($"Settings file \"{_path}\": writing {_batch.Count} changes failed ({e.Message}); they stay in the journal " +
                    "and are tried again, and come back when the game next starts. Further write failures are not reported.");
                return 0;
            }

            lock (_journalLock)
            {
                _journal.MarkApplied(end);
            }

            BatchesApplied++;
            return _batch.Count;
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
        _stop.Set();
        _thread?.Join();
        _stop.Dispose();
        ApplyPending();
        _journal.Dispose();
    }

    private void Run()
    {
        while (!_stop.Wait(Interval))
        {
            ApplyPending();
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
