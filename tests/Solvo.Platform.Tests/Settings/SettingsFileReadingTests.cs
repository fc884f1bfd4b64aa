/*
 * Checks SqliteSettingsStore.ReadWithoutChanging on a file in use, a closed file and a damaged
 * one. Each test takes a picture of the folder with Files, reads, and compares a second picture
 * with the first. The result carries either the values or a Damaged mark with a Problem text.
 */
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

/// <summary>Reading a settings file to look at it: the values the game would read, and not one byte changed.</summary>
public class SettingsFileReadingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DevLog _log = new();

    private string DatabasePath => _folder.File(SqliteSettingsStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_file_the_game_still_has_open_reads_with_its_unmerged_log_and_its_folder_stays_as_it_was()
    {
        // Its journal not yet applied, and not applied while the folder is compared.
        using var game = new SqliteSettingsStore(DatabasePath, _log, applyInTheBackground: false);
        game.SetInt("coins", 7);
        game.SetFloat("volume", 0.5f);
        game.SetString("name", "Ada");
        // Makes sure there really is a write-ahead log beside the file; without it the test would
        // not cover a database still in use.
        Assert.True(File.Exists(DatabasePath + "-wal"));
        var before = Files();

        var reading = SqliteSettingsStore.ReadWithoutChanging(DatabasePath, _log);

        Assert.Equal((false, ""), (reading.Damaged, reading.Problem));
        // The values come back in a memory store, so using them does not go through the file.
        var values = Assert.IsType<MemorySettingsStore>(reading.Values);
        Assert.Equal((7, 0.5f, "Ada"), (values.GetInt("coins"), values.GetFloat("volume"), values.GetString("name")));
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_closed_file_leaves_no_companion_files_behind()
    {
        using (var game = new SqliteSettingsStore(DatabasePath, _log))
        {
            game.SetInt("coins", 7);
        }

        // Taken after the store has closed. Opening a database in write-ahead mode can create -wal
        // and -shm files, which would show up as extra names in the second picture.
        var before = Files();

        Assert.Equal(7, SqliteSettingsStore.ReadWithoutChanging(DatabasePath, _log).Values!.GetInt("coins"));
        Assert.Equal(before, Files());
    }

    [Fact]
    public void A_damaged_file_is_said_to_be_damaged_and_is_not_moved()
    {
        File.WriteAllText(DatabasePath, string.Concat(Enumerable.Repeat("Not a database at all. ", 300)));
        var before = Files();

        var reading = SqliteSettingsStore.ReadWithoutChanging(DatabasePath, _log);

        Assert.Null(reading.Values);
        Assert.True(reading.Damaged);
        Assert.Contains("not a database", reading.Problem);
        // Opening the same kind of file as a normal store would move it aside; here its name and
        // bytes must stay.
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// Maps each file name to its bytes in hex, so an added, removed, renamed or altered file makes
    /// two pictures differ. Ordinal sorting keeps the order independent of culture.
    /// </summary>
    private SortedDictionary<string, string> Files() => new(
        Directory.EnumerateFiles(_folder.Path)
            .ToDictionary(path => Path.GetFileName(path), path => Convert.ToHexString(File.ReadAllBytes(path))),
        StringComparer.Ordinal);
}
