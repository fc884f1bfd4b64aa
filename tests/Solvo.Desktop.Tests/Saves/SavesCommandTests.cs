/*
 * Runs the saves command in-process against a temporary data folder and checks its exit code, its
 * text and what it leaves on disk. A test typically fills the folder through Play, records it with
 * Snapshot (decoded values) or Files (raw bytes), calls Run with typed input and arguments, and
 * then compares again. Play closes its store before Run starts, so the command works from what
 * reached the file. The folder is the state these methods share.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Solvo.Desktop.Saves;
using Solvo.Game.Save;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Tests.Saves;

public sealed class SavesCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of a theory also starts with an
    /// empty folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-saves-").FullName;

    public void Dispose()
    {
        // Windows refuses to delete a file that is still open, so stores and connections must be
        // disposed before this runs.
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_listing_decodes_every_kind_of_key_marks_altered_records_and_changes_nothing()
    {
        Play(settings =>
        {
            // The value is discarded: the access is made for its side effect, which the listing
            // shows as levelsInitializedLikeCleared = 1.
            _ = LevelsManager.instance;
            SolvoSavedData.Levels.SetLevelCleared("World 1 - Level 2", true);
            SolvoSavedData.Scores.Accumulated.SetAccumulated(0, 42.5f);
            SolvoSavedData.Player.PlayerStats.SetHealth(3f);
            SolvoSavedData.ObjectsInGame.SetObjectObtained("World1-Level5(12.5, 3)Key");
            SolvoSavedData.WeaponInventory.Weapons.SetWeaponToInventory(1);
            // Saved as Float on purpose, where the game keeps Int, to get the type note on a
            // secure record. BulletsOfGun1 below does the same for a plain one.
            SolvoSecureData.SetFloat("TotalLives", 2f);
            settings.SetFloat("sliderValueMusic", 0.75f);
            settings.SetInt("PlayerSelected", 1);
            settings.SetFloat("BulletsOfGun1", 3f);
            // Must follow SetHealth, because it rewrites the record already stored. Secure records
            // are stored under their scrambled name, hence Scramble.
            Alter(settings, SecureKeyNames.Scramble("Health"));
        });
        var before = Snapshot();
        // Taken after Snapshot, and compared again before the next one, so that only the command
        // touches the folder between the two readings.
        var filesBefore = Files();

        var (exit, output, _) = Run("", "--data-dir", _dir);

        Assert.Equal(0, exit);
        Assert.Equal(filesBefore, Files());
        AssertLine(output, @"levelsInitializedLikeCleared\s+1\s+plain");
        AssertLine(output, @"World 1 - Level 1\s+0\s+secure\s+not saved: default");
        AssertLine(output, @"World 1 - Level 2\s+1\s+secure");
        AssertLine(output, @"World 1 - Level 3\s+0\s+secure\s+not saved: default");
        AssertLine(output, @"Accumulated-0\s+42\.5\s+secure");
        // 3 was saved, but the altered record no longer counts, so the row shows the default 0.
        AssertLine(output, @"Health\s+0\s+secure\s+altered: the game reads the default");
        AssertLine(output, @"PlayerSelected\s+1\s+plain");
        // The number is left open: it is whatever the bytes of the Float 2 give when read as Int.
        AssertLine(output, @"TotalLives\s+\d+\s+secure\s+a Float record where the game keeps Int: it reads the bytes as Int");
        AssertLine(output, @"WeaponInInventory1\s+yes\s+plain");
        // A plain value of the wrong type is not reinterpreted as the secure one is: the saved 3
        // appears only in the note, and the value column holds the default.
        AssertLine(output, @"BulletsOfGun1\s+\S+\s+plain\s+holds 3 \(Float, not Int\): the game reads the default");
        AssertLine(output, @"World1-Level5\(12\.5, 3\)Key\s+1\s+secure");
        AssertLine(output, @"sliderValueMusic\s+0\.75\s+plain");
        // Line endings are made uniform because StringWriter uses the platform's. The newlines on
        // both sides require the heading to stand alone on its line.
        Assert.Contains("\nCollected objects\n", output.ReplaceLineEndings("\n"));
        Assert.Contains("\nPlayer settings\n", output.ReplaceLineEndings("\n"));
        Assert.Contains("secure (1 altered)", output);

        // With --stored, rows for keys that were never saved drop out: Level 3 goes, Level 2
        // stays, and the altered record is still counted.
        var (_, storedOnly, _) = Run("", "--stored", "--data-dir", _dir);
        AssertLine(storedOnly, @"World 1 - Level 2\s+1\s+secure");
        Assert.DoesNotContain("World 1 - Level 3", storedOnly);
        Assert.Contains("secure (1 altered)", storedOnly);

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Listing_a_data_folder_without_saves_shows_the_defaults_and_creates_no_file()
    {
        var (exit, output, _) = Run("", "--data-dir", _dir);

        Assert.Equal(0, exit);
        Assert.Contains("does not exist yet", output);
        AssertLine(output, @"World 1 - Level 1\s+0\s+secure\s+not saved: default");
        // Looks at folders as well as files, so a listing that merely prepared the data folder
        // would fail too.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_dir));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("cut short")]
    [InlineData("another layout")]
    public void A_damaged_file_is_reported_with_what_the_game_would_do_and_left_exactly_as_it_is(string damage)
    {
        var file = Path.Combine(_dir, SqliteSettingsStore.DefaultFileName);
        Damage(file, damage);
        // Raw bytes rather than Snapshot, which would have to open the damaged file as a store.
        var before = Files();

        var (exit, output, error) = Run("", "--data-dir", _dir);

        Assert.Equal(1, exit);
        Assert.Equal("", output);
        // Requires a single line of error text. On Windows it may keep a trailing '\r', which the
        // StartsWith and Contains checks below tolerate.
        var message = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[error] Settings file \"{file}\" is damaged (", message);
        Assert.Contains($"Nothing was changed. When the game next starts it keeps the file as \"{file}.damaged-<date>-<time>\" and starts with empty settings", message);
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// "YES" shows that the answer is case-sensitive; the empty text stands for input that ends
    /// before anything is typed.
    /// </summary>
    [Theory]
    [InlineData("no\n")]
    [InlineData("YES\n")]
    [InlineData("")]
    public void Reset_deletes_nothing_without_a_typed_yes(string typed)
    {
        Play(_ => SolvoSavedData.Levels.SetLevelCleared("World 1 - Level 2", true));
        var before = Snapshot();

        var (exit, output, _) = Run(typed, "reset", "--data-dir", _dir);

        Assert.Equal(1, exit);
        Assert.Contains("Nothing was deleted.", output);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void Reset_after_yes_deletes_all_progress_and_keeps_the_players_settings()
    {
        Play(settings =>
        {
            _ = LevelsManager.instance;
            SolvoSavedData.Levels.SetLevelCleared("World 1 - Level 2", true);
            SolvoSavedData.WeaponInventory.Weapons.SetWeaponThatIsUsing(1);
            settings.SetFloat("sliderValueMusic", 0.5f);
            settings.SetInt("audioButtonValueEffects", 0);
            settings.SetInt("toggleValueVibration", 1);
        });

        var (exit, output, _) = Run("yes\n", "reset", "--data-dir", _dir);

        Assert.Equal(0, exit);
        Assert.Contains("Deleted 3 keys", output);
        // Comparing the full key list proves both halves: a surviving progress key or a lost
        // setting would each break the equality.
        Assert.Equal(new[] { "audioButtonValueEffects", "sliderValueMusic", "toggleValueVibration" }, Snapshot().Keys.Order());
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--frames")]
    [InlineData("list", "reset")]
    public void Bad_arguments_are_refused_with_a_message(params string[] args)
    {
        var (exit, _, error) = Run("", args);

        // 2 marks bad usage, apart from the 1 that a damaged file or a declined reset gives.
        Assert.Equal(2, exit);
        Assert.NotEmpty(error);
    }

    /// <summary>Plays on the demo content with the data folder's store, as the game would, then closes the store.</summary>
    private void Play(Action<ISettingsStore> play)
    {
        var log = new DevLog();
        using var settings = SqliteSettingsStore.OpenInFolder(_dir, log);
        var content = ContentLoader.Open(log);
        // The static save classes reach this store through the current stage, so play must run
        // inside this block. The stage is released before the store, which closes when the method
        // returns.
        using (new Stage(content.Services(settings: settings)).MakeCurrent())
        {
            play(settings);
        }
    }

    /// <summary>Every file in the data folder with its bytes, to show that nothing was written, renamed or added.</summary>
    private SortedDictionary<string, string> Files() => new(
        Directory.EnumerateFiles(_dir).ToDictionary(path => Path.GetFileName(path), path => Convert.ToHexString(File.ReadAllBytes(path))),
        StringComparer.Ordinal);

    /// <summary>
    /// Leaves a file that cannot serve as a settings store, in one of three ways; any name without
    /// a case of its own gets the database with other columns.
    /// </summary>
    private void Damage(string file, string damage)
    {
        switch (damage)
        {
            case "not a database":
                File.WriteAllText(file, string.Concat(Enumerable.Repeat("These are not the bytes of a database. ", 200)));
                break;
            case "cut short":
                // 400 values of 200 characters spread the data over many pages, so that cutting
                // the file loses real content while its header stays intact.
                Play(settings =>
                {
                    for (var i = 0; i < 400; i++)
                    {
                        settings.SetString($"key {i}", new string((char)('a' + i % 26), 200));
                    }
                });
                using (var stream = new FileStream(file, FileMode.Open, FileAccess.Write))
                {
                    // The extra 100 bytes make the cut fall inside a page: a file of 81,920 bytes
                    // becomes 41,060, which is no multiple of a SQLite page size.
                    stream.SetLength(stream.Length / 2 + 100);
                }

                break;
            default:
                // A sound database whose settings table has the wrong columns. Without
                // Pooling=False the pool would keep the file open after Dispose, which can block
                // later reads and the folder's deletion.
                using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
                {
                    connection.Open();
                    using var command = connection.CreateCommand();
                    command.CommandText = "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('x', x'00')";
                    command.ExecuteNonQuery();
                }

                break;
        }
    }

    /// <summary>
    /// Opens the store afresh, so it shows what is on disk and not what an earlier store held in
    /// memory. Secure entries appear under their scrambled names.
    /// </summary>
    private Dictionary<string, string> Snapshot()
    {
        using var settings = SqliteSettingsStore.OpenInFolder(_dir, new DevLog());
        return settings.Keys.ToDictionary(key => key, key => PlainValue.Read(settings, key).ToString()!);
    }

    /// <summary>
    /// Flips the lowest bit of the first byte, so 0x41 would become 0x40. The record stays valid
    /// Base64 of the same length, so only a check of its content can notice. The key must hold a
    /// non-empty record.
    /// </summary>
    private static void Alter(ISettingsStore settings, string storedKey)
    {
        var record = Convert.FromBase64String(settings.GetString(storedKey));
        record[0] ^= 0x01;
        settings.SetString(storedKey, Convert.ToBase64String(record));
    }

    /// <summary>
    /// typed takes the place of the console input; an empty string means the input ends at once.
    /// </summary>
    private static (int Exit, string Output, string Error) Run(string typed, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SavesCommand.Run(args, new StringReader(typed), output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The pattern is a regular expression, so literal dots and brackets need escaping. It must
    /// cover the whole row after the two-space indent: a pattern ending in "secure" fails when a
    /// note such as "altered" follows.
    /// </summary>
    private static void AssertLine(string output, string pattern)
    {
        Assert.True(
            Regex.IsMatch(output, "^  " + pattern + @"\s*$", RegexOptions.Multiline),
            $"no line like '{pattern}' in:\n{output}");
    }
}
