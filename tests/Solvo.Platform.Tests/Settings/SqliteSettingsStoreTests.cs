/*
 * Checks that values given to a SqliteSettingsStore read back from the same store and from a
 * second one opened on the same file. A round trip writes inside a using block, so the first store
 * is disposed before Open makes the next and the file is the only link between them. xUnit builds
 * a new instance of the class for each test case, so the temporary folder, the log and its
 * captured messages start fresh each time.
 */
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

public class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturedLog _captured = new();
    private readonly DevLog _log = new();

    /// <summary>
    /// The sink is attached before a store opens, so messages logged during opening are captured
    /// too.
    /// </summary>
    public SqliteSettingsStoreTests() => _log.AddSink(_captured);

    private string DatabasePath => _folder.File("settings.db");

    public void Dispose() => _folder.Dispose();

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue };

    /// <summary>
    /// 0f and -0f compare equal and NaN never equals itself under ==, which is why the test that
    /// uses these compares bit patterns.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1.5f, -123.25f, float.MaxValue, float.MinValue, float.Epsilon, float.PositiveInfinity, float.NegativeInfinity, float.NaN,
    };

    /// <summary>
    /// Quotes and SQL text would break a statement built by joining strings, the emoji needs two
    /// UTF-16 units, and the empty text must stay distinct from a missing key.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "", "plain", "héllo ✓ 🎮", "it's \"quoted\"", "'; DROP TABLE settings; --", new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_int_reads_back_now_and_after_reopening(int value)
    {
        using (var store = Open())
        {
            store.SetInt("key", value);
            // The default of 42 is not among the test values, so a lost key fails here; with a
            // default of 0 the case for 0 would pass by accident.
            Assert.Equal(value, store.GetInt("key", 42));
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetInt("key", 42));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_back_bit_for_bit_now_and_after_reopening(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("key", value);
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("key", 42f)));
        }

        using var reopened = Open();
        var read = reopened.GetFloat("key", 42f);
        // While the first store is open even a NaN must keep its exact bits, but after reopening
        // it only has to be some NaN.
        if (float.IsNaN(value))
        {
            Assert.True(float.IsNaN(read));
        }
        else
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        }
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_reads_back_now_and_after_reopening(string value)
    {
        using (var store = Open())
        {
            store.SetString("key", value);
            Assert.Equal(value, store.GetString("key", "default"));
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("key", "default"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("it's a key")]
    [InlineData("key\" OR 1=1 --")]
    [InlineData("Wörld 1 - Level 2")]
    public void Any_key_text_is_stored_as_it_is(string key)
    {
        using (var store = Open())
        {
            store.SetInt(key, 5);
            // The second key shows that a key holding quotes or SQL affects its own entry only:
            // both values survive and the count is exactly 2, also when the key is the empty
            // string.
            store.SetInt("other", 6);
        }

        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt(key));
        Assert.Equal(6, reopened.GetInt("other"));
        Assert.Equal(2, reopened.Keys.Count);
    }

    [Fact]
    public void A_key_of_another_kind_reads_as_the_default_given()
    {
        using var store = Open();
        store.SetInt("int", 3);
        store.SetFloat("float", 2.5f);
        // The text "7" could be parsed as a number, yet GetInt must return its default, because a
        // value is readable only as the kind it was set as. The int 3 is likewise not widened to a
        // float.
        store.SetString("text", "7");

        Assert.Equal(-1f, store.GetFloat("int", -1f));
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1, store.GetInt("missing", -1));
        Assert.True(store.HasKey("int"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void A_set_replaces_the_value_and_its_kind_for_good()
    {
        using (var store = Open())
        {
            store.SetInt("key", 3);
            // The second set must replace the entry and not add one of another kind beside it:
            // afterwards GetInt falls back to -1 and only one key is listed.
            store.SetString("key", "three");
        }

        using var reopened = Open();
        Assert.Equal("three", reopened.GetString("key"));
        Assert.Equal(-1, reopened.GetInt("key", -1));
        Assert.Single(reopened.Keys);
    }

    [Fact]
    public void Deleting_one_key_keeps_the_others_after_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that does not exist must neither throw nor disturb the rest.
            store.DeleteKey("never set");
            Assert.False(store.HasKey("a"));
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));
        Assert.Equal(["b"], reopened.Keys);
    }

    [Fact]
    public void Deleting_everything_leaves_an_empty_store_that_still_takes_sets()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.DeleteAll();
            Assert.Empty(store.Keys);
            store.SetFloat("c", 3f);
        }

        using var reopened = Open();
        Assert.Equal(["c"], reopened.Keys);
        Assert.Equal(3f, reopened.GetFloat("c"));
    }

    [Fact]
    public void A_new_file_and_its_folder_are_made_and_Save_changes_nothing()
    {
        // The test does not create the folders a and b, so opening the store has to.
        var nested = Path.Combine(_folder.Path, "a", "b", "settings.db");
        using (var store = new SqliteSettingsStore(nested, _log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("a", 1);
            store.Save();
            Assert.Equal(1, store.GetInt("a"));
        }

        Assert.True(File.Exists(nested));
        // Opening a new file, setting and saving must log nothing, so a message added to this path
        // breaks the test.
        Assert.Empty(_captured.Messages);
    }

    [Fact]
    public void A_store_in_the_data_folder_uses_the_usual_file_name()
    {
        // DatabasePath spells out settings.db in the same folder, so this pins the name that
        // OpenInFolder picks; under another name, settings already on disk would not be found.
        using var store = SqliteSettingsStore.OpenInFolder(_folder.Path, _log);
        store.SetInt("a", 1);
        Assert.Equal(DatabasePath, store.FilePath);
        Assert.True(File.Exists(DatabasePath));
    }

    private SqliteSettingsStore Open() => new(DatabasePath, _log);
}
