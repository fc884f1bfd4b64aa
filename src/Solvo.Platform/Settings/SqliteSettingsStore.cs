using Microsoft.Data.Sqlite;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// The settings store on disk: one SQLite table of key, kind and value. Every set, delete and delete-all is
/// first copied into a memory-mapped journal beside the file, which is in the operating system's hands the
/// moment the call returns, so the game being killed or crashing right after it loses nothing, and no call
/// waits for the disk; a thread of the store's own moves the journal into the table in batches, and a journal
/// left by a killed run is replayed when the store opens. The disk is synced at checkpoints, off the game's
/// thread, so only a power cut can take the last moments. Reads never touch the disk: the table is copied into
/// memory when the store opens.
/// A damaged file is reported, kept under another name (player data is never deleted), and the store starts
/// empty; when no file can be used at all, the store keeps this run's values in memory and says so once.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string DefaultFileName = "settings.db";

    /// <summary>What a damaged file's name gets, followed by the time it was found ("settings.db.damaged-20260101-120000").</summary>
    public const string MovedAsideMark = ".damaged-";

    private readonly Dictionary<string, StoredSetting> _values = new(StringComparer.Ordinal);
    private readonly DevLog _log;
    private SettingsDatabase? _database;
    private JournalApplier? _journal;
    private bool _writeFailureReported;

    public SqliteSettingsStore(string filePath, DevLog log)
        : this(filePath, log, applyInTheBackground: true)
    {
    }

    /// <summary>Without a background thread the journal reaches the file only through <see cref="ApplyJournal"/>, <see cref="Save"/> or disposing.</summary>
    internal SqliteSettingsStore(string filePath, DevLog log, bool applyInTheBackground)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _database = SettingsDatabase.Open(FilePath, log, _values, out var movedAsideTo);
        MovedAsideTo = movedAsideTo;
        if (_database != null)
        {
            _journal = JournalApplier.Open(FilePath, _database, log, _values, applyInTheBackground);
        }
    }

    /// <summary>The journal's file, beside the database.</summary>
    public string JournalPath => FilePath + SettingsJournal.FileSuffix;

    /// <summary>Batches the journal has moved into the file so far.</summary>
    internal int JournalBatchesApplied => _journal?.BatchesApplied ?? 0;

    public string FilePath { get; }

    /// <summary>True while sets reach the file; false when the store could only keep values in memory.</summary>
    public bool IsPersistent => _database != null;

    /// <summary>Where a damaged file found at open was kept, or null.</summary>
    public string? MovedAsideTo { get; }

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>The store in the data folder under its usual file name.</summary>
    public static SqliteSettingsStore OpenInFolder(string dataFolder, DevLog log) =>
        new(Path.Combine(dataFolder, DefaultFileName), log);

    /// <summary>What the file at <paramref name="filePath"/> holds, read without changing it, and without the repair that opening a store does.</summary>
    public static SettingsFileReading ReadWithoutChanging(string filePath, DevLog log) =>
        SettingsDatabase.ReadWithoutChanging(Path.GetFullPath(filePath), log);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var s) && s.Kind == SettingKind.Int ? s.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var s) && s.Kind == SettingKind.Float ? s.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var s) && s.Kind == SettingKind.String ? s.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredSetting.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredSetting.OfFloat(value));

    public void SetString(string key, string value) => Set(key, StoredSetting.OfString(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Moves everything in the journal into the file now, as one batch; returns how many changes it took.</summary>
    internal int ApplyJournal()
    {
        var applied = _journal?.ApplyPending() ?? 0;
        _journal?.PassReportsTo(_log);
        return applied;
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key) || _database == null)
        {
            return;
        }

        if (_journal != null)
        {
            _journal.Append(JournalChange.Delete, key, default);
            _journal.PassReportsTo(_log);
            return;
        }

        try
        {
            _database.Delete(key);
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(key, e);
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_database == null)
        {
            return;
        }

        if (_journal != null)
        {
            _journal.Append(JournalChange.DeleteAll, "", default);
            _journal.PassReportsTo(_log);
            return;
        }

        try
        {
            _database.DeleteAll();
        }
        catch (SqliteException e)
        {
            ReportWriteFailure("(every key)", e);
        }
    }

    /// <summary>Every change already survives the game ending; this also moves the journal into the file and syncs the disk, against a power cut.</summary>
    public void Save()
    {
        if (_database == null)
        {
            return;
        }

        if (_journal != null)
        {
            _journal.Save();
            _journal.PassReportsTo(_log);
            return;
        }

        try
        {
            _database.Checkpoint();
        }
        catch (SqliteException e)
        {
            ReportWriteFailure("(checkpoint)", e);
        }
    }

    public void Dispose()
    {
        // The journal is drained first: what it still holds goes into the file before the file closes.
        _journal?.Dispose();
        _journal?.PassReportsTo(_log);
        _journal = null;
        _database?.Dispose();
        _database = null;
    }

    private void Set(string key, in StoredSetting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = setting;
        if (_database == null)
        {
            return;
        }

        if (_journal != null)
        {
            _journal.Append(JournalChange.Set, key, setting);
            _journal.PassReportsTo(_log);
            return;
        }

        try
        {
            _database.Write(key, setting);
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(key, e);
        }
    }

    /// <summary>
    /// The in-memory copy keeps the value for this run; only the first failure is reported, so a full disk
    /// does not flood the log with one message per set.
    /// </summary>
    private void ReportWriteFailure(string key, SqliteException e)
    {
        if (_writeFailureReported)
        {
            return;
        }

        _writeFailureReported = true;
        _log.Error($"Settings file \"{FilePath}\": writing \"{key}\" failed ({e.Message}); " +
            "changes may not be kept after this run. Further write failures are not reported.");
    }
}
