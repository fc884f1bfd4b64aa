/*
 * Checks what SqliteSettingsStore does with a settings file it cannot use in full. A wholly
 * damaged file is moved aside and replaced by an empty store, a single bad row is skipped with a
 * warning, and a path that cannot be opened leaves the values in memory for the run. Each test
 * prepares the file before the store opens it, then reads the outcome from the store and from the
 * messages in _captured. Stores are closed before the file is touched again.
 */
using Microsoft.Data.Sqlite;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

public class DamagedSettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _captured = new();
    private readonly DevLog _log = new();

    public DamagedSettingsFileTests() => _log.AddSink(_captured);

    private string DatabasePath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each name needs a case in MakeDamagedFile, whose switch has no default: an unknown name
    /// would write no file, and reading the original bytes would throw.
    /// </summary>
    public static TheoryData<string> Damages => new() { "not a database", "overwritten pages", "cut short", "another layout" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_reported_kept_aside_and_the_store_starts_empty(string damage)
    {
        MakeDamagedFile(damage);
        // Taken after the damage and before the store opens, to show that the file moved aside is
        // the damaged one byte for byte.
        var original = File.ReadAllBytes(DatabasePath);

        using (var store = new SqliteSettingsStore(DatabasePath, _log))
        {
            Assert.Empty(store.Keys);
            Assert.True(store.IsPersistent);
            var error = Assert.Single(_captured.Texts(Severity.Error));
            Assert.Contains(DatabasePath, error);
            Assert.NotNull(store.MovedAsideTo);
            Assert.Contains(store.MovedAsideTo!, error);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsideTo!));
            store.SetInt("fresh", 9);
        }

        // Drops the error of the first opening, so the empty log below speaks for the second
        // opening alone.
        _captured.Clear();
        using var reopened = new SqliteSettingsStore(DatabasePath, _log);
        Assert.Equal(9, reopened.GetInt("fresh"));
        Assert.Empty(_captured.Messages);
    }

    [Fact]
    public void A_second_damage_is_kept_beside_the_first_one()
    {
        File.WriteAllText(DatabasePath, "first damage, garbage text that no database starts with");
        string? first;
        using (var store = new SqliteSettingsStore(DatabasePath, _log))
        {
            first = store.MovedAsideTo;
        }

        // Overwrites the healthy database the first store left in place. The two texts differ in
        // their first word, which tells the kept files apart.
        File.WriteAllText(DatabasePath, "second damage, garbage text that no database starts with");
        using (var store = new SqliteSettingsStore(DatabasePath, _log))
        {
            Assert.NotEqual(first, store.MovedAsideTo);
            Assert.StartsWith("second", File.ReadAllText(store.MovedAsideTo!));
        }

        Assert.StartsWith("first", File.ReadAllText(first!));
    }

    [Fact]
    public void An_unreadable_row_reads_as_unset_with_a_warning_and_the_rest_is_kept()
    {
        using (var store = new SqliteSettingsStore(DatabasePath, _log))
        {
            store.SetInt("good", 1);
        }

        // Three rows that each fail differently: a kind of 99, text where a number belongs, and
        // 9999999999, which is above int.MaxValue (2147483647). Each must give one warning.
        RunSql("INSERT INTO settings (key, kind, value) VALUES ('odd kind', 99, 1), ('int as text', 1, 'seven'), ('too big', 1, 9999999999)");

        using var reopened = new SqliteSettingsStore(DatabasePath, _log);
        Assert.Equal(1, reopened.GetInt("good"));
        Assert.Equal(["good"], reopened.Keys);
        Assert.Null(reopened.MovedAsideTo);
        var warnings = _captured.Texts(Severity.Warning).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.All(warnings, w => Assert.Contains(DatabasePath, w));
        Assert.Contains(warnings, w => w.Contains("\"int as text\""));
        Assert.Equal(0, _captured.Count(Severity.Error));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_values_last_for_the_run()
    {
        // A folder standing at the database path makes the opening fail without there being any
        // damaged file to move.
        Directory.CreateDirectory(DatabasePath);

        using var store = new SqliteSettingsStore(DatabasePath, _log);
        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        Assert.Contains(DatabasePath, Assert.Single(_captured.Texts(Severity.Error)));
        store.SetInt("a", 4);
        Assert.Equal(4, store.GetInt("a"));
        Assert.True(Directory.Exists(DatabasePath));
    }

    private void MakeDamagedFile(string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(DatabasePath, string.Concat(Enumerable.Repeat("These are not the bytes of a database. ", 200)));
                break;
            case "overwritten pages":
                FillAndClose();
                using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    // Skips the first 8192 bytes, so the header at the start of the file stays
                    // intact and the damage is met only further in.
                    file.Position = 4096 * 2;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096 * 3).ToArray());
                }

                break;
            case "cut short":
                FillAndClose();
                using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
                {
                    // The extra 100 bytes make the cut fall inside a 4096-byte page and not on its
                    // edge.
                    file.SetLength(file.Length / 2 + 100);
                }

                break;
            case "another layout":
                // A sound database whose settings table lacks the key, kind and value columns.
                RunSql("CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('x', x'00')");
                break;
        }
    }

    /// <summary>
    /// Writes 400 values of 200 characters, about 80,000 bytes, so the file reaches well past the
    /// range that gets overwritten, and closes the store before the damage is done.
    /// </summary>
    private void FillAndClose()
    {
        using var store = new SqliteSettingsStore(DatabasePath, _log);
        for (var i = 0; i < 400; i++)
        {
            store.SetString($"key {i}", new string((char)('a' + i % 26), 200));
        }
    }

    private void RunSql(string sql)
    {
        // A pooled connection could keep the file open after it is disposed, in the way of the
        // store that opens or moves the file next.
        var text = new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString();
        using var connection = new SqliteConnection(text);
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
