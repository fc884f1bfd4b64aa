/*
 * Writes values of the supported types through SolvoSecureData and reads them back, then checks
 * defaults for missing keys, replacement, deletion and the fallback to the current stage. The base
 * fixture gives each test a fresh memory store, a fixed device and hooks that count alterations.
 * Most reads therefore need no setup here, and a count of 0 shows that an undamaged record, or a
 * missing one, is not reported as altered.
 */
using System.Drawing;
using System.Numerics;
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

public class SecureRoundTripTests : SecureStoreFixture
{
    /// <summary>
    /// Covers zero, both signs and the two ends of the range, where a lost sign or byte would show.
    /// </summary>
    public static TheoryData<int> Ints => new() { 0, 1, -1, 1234, int.MaxValue, int.MinValue };

    /// <summary>
    /// Covers the empty text, characters of several UTF-8 bytes including one outside the basic
    /// plane, punctuation that could be taken for a separator, and a text much longer than the
    /// others.
    /// </summary>
    public static TheoryData<string> Texts => new() { "", "Ada", "héllo ✓ 🎮", "a:b|c", new string('x', 5000) };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_read_back(int value)
    {
        SolvoSecureData.SetInt("World 1 - Level 1", value);
        // 42 is not among the tested values, so a read that fell back to the default would fail
        // the test.
        Assert.Equal(value, SolvoSecureData.GetInt("World 1 - Level 1", 42));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_read_back(string value)
    {
        SolvoSecureData.SetString("name", value);
        Assert.Equal(value, SolvoSecureData.GetString("name", "default"));
    }

    [Fact]
    public void Every_type_reads_back_what_was_set()
    {
        // The cast wraps after 255, so the array runs through 0 to 255 three times and ends with 0
        // to 231, which covers every byte value.
        var bytes = Enumerable.Range(0, 1000).Select(i => (byte)i).ToArray();
        var color = Color.FromArgb(200, 10, 20, 30);
        var rect = new RectangleF(1.5f, -2f, 30f, 40.25f);
        var rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);

        SolvoSecureData.SetUInt("uint", uint.MaxValue);
        SolvoSecureData.SetFloat("float", -3.25f);
        SolvoSecureData.SetDouble("double", Math.PI);
        SolvoSecureData.SetLong("long", long.MinValue);
        SolvoSecureData.SetBool("bool", true);
        SolvoSecureData.SetByteArray("bytes", bytes);
        SolvoSecureData.SetByteArray("no bytes", []);
        SolvoSecureData.SetVector2("v2", new Vector2(1, -2));
        SolvoSecureData.SetVector3("v3", new Vector3(1, 2, 3.5f));
        SolvoSecureData.SetQuaternion("q", rotation);
        SolvoSecureData.SetColor("color", color);
        SolvoSecureData.SetRect("rect", rect);

        Assert.Equal(uint.MaxValue, SolvoSecureData.GetUInt("uint"));
        Assert.Equal(-3.25f, SolvoSecureData.GetFloat("float"));
        Assert.Equal(Math.PI, SolvoSecureData.GetDouble("double"));
        Assert.Equal(long.MinValue, SolvoSecureData.GetLong("long"));
        Assert.True(SolvoSecureData.GetBool("bool"));
        Assert.Equal(bytes, SolvoSecureData.GetByteArray("bytes"));
        // The default here would be four bytes of 9, so an empty result proves that the stored
        // empty array is told apart from a missing key.
        Assert.Empty(SolvoSecureData.GetByteArray("no bytes", 9, 4));
        Assert.Equal(new Vector2(1, -2), SolvoSecureData.GetVector2("v2"));
        Assert.Equal(new Vector3(1, 2, 3.5f), SolvoSecureData.GetVector3("v3"));
        Assert.Equal(rotation, SolvoSecureData.GetQuaternion("q"));
        Assert.Equal(color, SolvoSecureData.GetColor("color"));
        Assert.Equal(rect, SolvoSecureData.GetRect("rect"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void Keys_never_written_read_as_the_defaults_and_fire_no_hook()
    {
        Assert.Equal(0, SolvoSecureData.GetInt("missing"));
        Assert.Equal(7, SolvoSecureData.GetInt("missing", 7));
        Assert.Equal(0u, SolvoSecureData.GetUInt("missing"));
        Assert.Equal("", SolvoSecureData.GetString("missing"));
        Assert.Equal(0f, SolvoSecureData.GetFloat("missing"));
        Assert.Equal(0d, SolvoSecureData.GetDouble("missing"));
        Assert.Equal(0L, SolvoSecureData.GetLong("missing"));
        Assert.False(SolvoSecureData.GetBool("missing"));
        Assert.Empty(SolvoSecureData.GetByteArray("missing"));
        // The arguments after the key are the fill value and the length: 5 and 3 give three bytes
        // of 5.
        Assert.Equal([5, 5, 5], SolvoSecureData.GetByteArray("missing", 5, 3));
        Assert.Equal(Vector2.Zero, SolvoSecureData.GetVector2("missing"));
        Assert.Equal(Vector3.Zero, SolvoSecureData.GetVector3("missing"));
        Assert.Equal(Quaternion.Identity, SolvoSecureData.GetQuaternion("missing"));
        // The colour default has alpha 1, not 0, so it equals neither Color.Empty nor opaque
        // black.
        Assert.Equal(Color.FromArgb(1, 0, 0, 0), SolvoSecureData.GetColor("missing"));
        Assert.Equal(Color.Red, SolvoSecureData.GetColor("missing", Color.Red));
        Assert.Equal(RectangleF.Empty, SolvoSecureData.GetRect("missing"));
        // Checked after all the reads, to show that reading a missing key does not create it.
        Assert.False(SolvoSecureData.HasKey("missing"));
        Assert.Equal(0, Alterations);
        Assert.Empty(Captured.Messages);
    }

    [Fact]
    public void A_set_replaces_the_record_and_delete_removes_it()
    {
        SolvoSecureData.SetInt("lives", 3);
        SolvoSecureData.SetInt("lives", 5);
        Assert.Equal(5, SolvoSecureData.GetInt("lives"));
        Assert.True(SolvoSecureData.HasKey("lives"));
        // Two sets under one key must leave a single record, not one for each value.
        Assert.Single(Store.Keys);

        SolvoSecureData.DeleteKey("lives");

        Assert.False(SolvoSecureData.HasKey("lives"));
        Assert.Equal(-1, SolvoSecureData.GetInt("lives", -1));
    }

    [Fact]
    public void Delete_all_clears_the_whole_settings_store()
    {
        SolvoSecureData.SetInt("lives", 3);
        // This entry bypasses the secure store. DeleteAll removes it too, so callers lose their
        // ordinary settings along with the records.
        Store.SetInt("plain setting", 1);

        SolvoSecureData.DeleteAll();
        SolvoSecureData.Save();

        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void Without_services_the_store_works_through_the_current_stage()
    {
        // The fixture has already set services, so they are removed first; otherwise the records
        // would go to its store and not to the stage.
        SolvoSecureData.Services = null;
        var stage = new Platform.Stages.Stage();
        using var current = stage.MakeCurrent();

        SolvoSecureData.SetInt("lives", 4);

        Assert.Equal(4, SolvoSecureData.GetInt("lives"));
        // Looking in the stage's own settings proves where the record went, which the read above
        // could not show.
        Assert.True(stage.Settings.HasKey(RecordFormat.StoredKey("lives")));
    }
}
