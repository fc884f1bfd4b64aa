using System.Globalization;
using Microsoft.Data.Sqlite;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Settings;

/// <summary>
/// The database file behind <see cref="SqliteSettingsStore"/>: opening and checking it, reading every row
/// once, moving a damaged file aside, and one committed statement per change.
/// </summary>
internal sealed class SettingsDatabase : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] s_companionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private readonly SqliteCommand _deleteAll;
    private SettingsCheckpointer? _checkpointer;

    private SettingsDatabase(SqliteConnection connection)
    {
        _connection = connection;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.CreateParameter();
        _upsertValue.ParameterName = "$value";
        _upsert.Parameters.Add(_upsertValue);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM settings WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM settings";
    }

    private enum OpenResult
    {
        Opened,
        Damaged,
        Unreachable,
    }

    /// <summary>
    /// Opens the file and fills <paramref name="values"/> with what it holds. A damaged file is moved aside and
    /// a new one started; returns null when no file can be used at all (the store then keeps values for this run only).
    /// </summary>
    public static SettingsDatabase? Open(string path, DevLog log, Dictionary<string, StoredSetting> values, out string? movedAsideTo)
    {
        movedAsideTo = null;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file \"{path}\": its folder cannot be made ({e.Message}); settings changed in this run will not be kept.");
            return null;
        }

        var result = TryOpen(path, log, values, out var database, out var problem);
        if (result == OpenResult.Damaged)
        {
            values.Clear();
            movedAsideTo = MoveAside(path, out var moveProblem);
            if (movedAsideTo == null)
            {
                log.Error($"Settings file \"{path}\" is damaged ({problem}) and could not be moved aside ({moveProblem}); " +
                    "it is left as it is and settings changed in this run will not be kept.");
                return null;
            }

            log.Error($"Settings file \"{path}\" is damaged ({problem}); it was kept as \"{movedAsideTo}\" and the game starts with empty settings.");
            result = TryOpen(path, log, values, out database, out problem);
        }

        if (result != OpenResult.Opened)
        {
            log.Error($"Settings file \"{path}\" cannot be opened ({problem}); settings changed in this run will not be kept.");
            return null;
        }

        database?.CheckpointInTheBackground(path);
        return database;
    }

    /// <summary>
    /// Reads the file as <see cref="Open"/> does, but never changes it nor its folder: SQLite, even reading, may
    /// add companion files beside a write-ahead-logged database, so a copy of the file and its journals, in a
    /// folder of its own, is what is opened. A damaged file is reported as such and left as it is.
    /// </summary>
    public static SettingsFileReading ReadWithoutChanging(string path, DevLog log)
    {
        var folder = Directory.CreateTempSubdirectory("solvo-settings-read-").FullName;
        try
        {
            var copy = Path.Combine(folder, Path.GetFileName(path));
            try
            {
                File.Copy(path, copy);
                // The logs hold changes not yet merged into the file; the shared-memory index is rebuilt from them.
                foreach (var suffix in s_companionSuffixes.Where(s => s != "-shm"))
                {
                    if (File.Exists(path + suffix))
                    {
                        File.Copy(path + suffix, copy + suffix);
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new SettingsFileReading(null, damaged: false, e.Message);
            }

            var values = new Dictionary<string, StoredSetting>(StringComparer.Ordinal);
            var result = TryOpen(copy, log, values, out var database, out var problem, shownPath: path);
            database?.Dispose();
            if (result != OpenResult.Opened)
            {
                return new SettingsFileReading(null, result == OpenResult.Damaged, problem);
            }

            AddUnappliedChanges(path + SettingsJournal.FileSuffix, log, values);
            var store = new MemorySettingsStore();
            foreach (var (key, setting) in values)
            {
                setting.WriteTo(store, key);
            }

            return new SettingsFileReading(store, damaged: false, "");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What the store's journal holds and the file does not yet, as opening the store would replay it; the journal is only read.</summary>
    private static void AddUnappliedChanges(string journalPath, DevLog log, Dictionary<string, StoredSetting> values)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(journalPath))
            {
                return;
            }

            bytes = File.ReadAllBytes(journalPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings journal \"{journalPath}\" cannot be read ({e.Message}); the latest changes may be missing.");
            return;
        }

        var records = new JournalBatch();
        if (!SettingsJournal.TryReadUnapplied(bytes, records, out var tornTail))
        {
            log.Warning($"Settings journal \"{journalPath}\" has no readable header; its changes, if any, are left out.");
            return;
        }

        if (tornTail)
        {
            log.Warning($"Settings journal \"{journalPath}\" ends in a torn or damaged record; it is left out, the changes before it are kept.");
        }

        JournalApplier.ApplyTo(values, records.Changes(bytes));
    }

    public void Write(string key, in StoredSetting setting)
    {
        _upsertKey.Value = key;
        _upsertKind.Value = (int)setting.Kind;
        _upsertValue.Value = setting.Kind switch
        {
            SettingKind.Int => (long)setting.Int,
            // The database keeps no NaN (it would turn into NULL); NULL under the float kind reads back as NaN.
            SettingKind.Float => float.IsNaN(setting.Float) ? DBNull.Value : (double)setting.Float,
            _ => setting.Text ?? "",
        };
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Applies journal records in order as one transaction: all of them are in the file, or none.</summary>
    public void Apply(IReadOnlyList<JournalRecord> records)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        try
        {
            foreach (var record in records)
            {
                switch (record.Change)
                {
                    case JournalChange.Set:
                        Write(record.Key, record.Setting);
                        break;
                    case JournalChange.Delete:
                        Delete(record.Key);
                        break;
                    default:
                        DeleteAll();
                        break;
                }
            }

            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
            _delete.Transaction = null;
            _deleteAll.Transaction = null;
        }
    }

    public void Delete(string key)
    {
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Copies the log into the file and syncs both, so what was set also survives a power cut.</summary>
    public void Checkpoint() => Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        // Stopped first: closing the game's connection, the last one, checkpoints what is left.
        _checkpointer?.Dispose();
        _checkpointer = null;
        _connection.Dispose();
    }

    /// <summary>A connection to the file at <paramref name="path"/>, not yet open.</summary>
    internal static SqliteConnection ConnectionTo(string path, SqliteOpenMode mode) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // No pooling: closing must really release the file, or a damaged one could not be moved aside.
            Pooling = false,
        }.ToString());

    private void CheckpointInTheBackground(string path)
    {
        // The game's connection would otherwise checkpoint, and sync the disk, inside a set every thousand pages.
        Execute(_connection, "PRAGMA wal_autocheckpoint = 0");
        _checkpointer = new SettingsCheckpointer(path);
    }

    private static OpenResult TryOpen(string path, DevLog log, Dictionary<string, StoredSetting> values,
        out SettingsDatabase? database, out string problem, string? shownPath = null)
    {
        database = null;
        problem = "";
        var connection = ConnectionTo(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            // Checked before anything is written, so a damaged file is kept exactly as it was found.
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok")
            {
                problem = $"integrity check: {check}";
                connection.Dispose();
                return OpenResult.Damaged;
            }

            if (!HasExpectedLayout(connection))
            {
                problem = "its settings table has columns other than key, kind and value";
                connection.Dispose();
                return OpenResult.Damaged;
            }

            // Write-ahead log, synced at checkpoints only: a commit is handed to the operating system before the
            // set returns, so it survives the game being killed; only a power cut can take the last moments. A
            // full sync at every commit would make the frame wait for the disk at every coin collected.
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            ReadAll(connection, shownPath ?? path, log, values);
            database = new SettingsDatabase(connection);
            return OpenResult.Opened;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            values.Clear();
            problem = e.Message;
            return e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase ? OpenResult.Damaged : OpenResult.Unreachable;
        }
    }

    private static bool HasExpectedLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('settings') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        // No table yet is fine: a new file gets one.
        return names.Count == 0 || names is ["key", "kind", "value"];
    }

    private static void ReadAll(SqliteConnection connection, string path, DevLog log, Dictionary<string, StoredSetting> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (TryReadRow(reader, out var setting))
            {
                values[key] = setting;
            }
            else
            {
                log.Warning($"Settings file \"{path}\": the value under \"{key}\" is not readable and reads as unset until it is set again.");
            }
        }
    }

    private static bool TryReadRow(SqliteDataReader reader, out StoredSetting setting)
    {
        setting = default;
        if (reader.IsDBNull(1) || reader.GetFieldType(1) != typeof(long))
        {
            return false;
        }

        var isNull = reader.IsDBNull(2);
        var type = isNull ? null : reader.GetFieldType(2);
        switch ((SettingKind)reader.GetInt64(1))
        {
            case SettingKind.Int when type == typeof(long):
                var number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                setting = StoredSetting.OfInt((int)number);
                return true;
            case SettingKind.Float when isNull:
                setting = StoredSetting.OfFloat(float.NaN);
                return true;
            case SettingKind.Float when type == typeof(double) || type == typeof(long):
                setting = StoredSetting.OfFloat((float)reader.GetDouble(2));
                return true;
            case SettingKind.String when type == typeof(string):
                setting = StoredSetting.OfString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Renames the file and its journal companions with a "damaged" suffix; returns the new name, or null.</summary>
    private static string? MoveAside(string path, out string problem)
    {
        problem = "";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + SqliteSettingsStore.MovedAsideMark + stamp;
        for (var n = 2; File.Exists(aside) || s_companionSuffixes.Any(s => File.Exists(aside + s)); n++)
        {
            aside = $"{path}{SqliteSettingsStore.MovedAsideMark}{stamp}-{n}";
        }

        try
        {
            File.Move(path, aside);
            foreach (var suffix in s_companionSuffixes)
            {
                // The log belongs to the damaged file: left in place it would be replayed into the new one.
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return File.Exists(path) ? null : aside;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }
}
