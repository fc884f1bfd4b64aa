/*
 * Pins the saved format of SolvoSecureData byte by byte, so that existing saves stay readable. A
 * record is the scrambled payload, then type, version and lock bytes and a 4-byte checksum, shown
 * as Base64 under a key name scrambled with the crypto key. RecordFormat builds the expected bytes
 * independently of the store, and the tests compare both. Other tests cover how the crypto key is
 * chosen and how raw records are copied and typed.
 */
using System.Buffers.Binary;
using System.Drawing;
using System.Text;
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

public class SecureRecordFormatTests : SecureStoreFixture
{
    [Fact]
    public void An_int_record_is_laid_out_byte_for_byte()
    {
        SolvoSecureData.SetInt("World 1 - Level 2", 1234);

        var record = RecordBytes("World 1 - Level 2");
        // Scrambling is its own inverse, so the same call that hides the payload gives back the
        // clean bytes.
        var clean = RecordFormat.Scramble(record[..4], "World 1 - Level 2");

        Assert.Equal(11, record.Length);
        Assert.Equal(1234, BinaryPrimitives.ReadInt32LittleEndian(clean));
        Assert.Equal((byte)SolvoSecureData.DataType.Int, record[4]);
        Assert.Equal(2, record[5]);
        Assert.Equal(0, record[6]);
        // The checksum fills offsets 7 to 10 and is computed over the clean payload, not over the
        // scrambled bytes or the three bytes before it.
        Assert.Equal(RecordFormat.Checksum(clean), BinaryPrimitives.ReadUInt32LittleEndian(record.AsSpan(7)));
        // Shows that RecordFormat.Build matches the real writer, which the tests that forge
        // records depend on.
        Assert.Equal(RecordFormat.Build("World 1 - Level 2", clean, SolvoSecureData.DataType.Int), record);
    }

    /// <summary>
    /// The columns are record bytes, Base64 characters and '=' signs. Base64 turns each started
    /// group of 3 bytes into 4 characters: a bool has 1 + 7 = 8 bytes, hence 3 groups, 12
    /// characters and one '='.
    /// </summary>
    [Theory]
    [InlineData("int", 11, 16, 1)]
    [InlineData("float", 11, 16, 1)]
    [InlineData("bool", 8, 12, 1)]
    [InlineData("empty text", 7, 12, 2)]
    [InlineData("double", 15, 20, 0)]
    [InlineData("quaternion", 23, 32, 1)]
    public void Records_have_the_lengths_of_their_payloads_plus_seven(string kind, int bytes, int base64, int padding)
    {
        switch (kind)
        {
            case "int": SolvoSecureData.SetInt("k", 1); break;
            case "float": SolvoSecureData.SetFloat("k", 1f); break;
            case "bool": SolvoSecureData.SetBool("k", true); break;
            case "empty text": SolvoSecureData.SetString("k", ""); break;
            case "double": SolvoSecureData.SetDouble("k", 1d); break;
            case "quaternion": SolvoSecureData.SetQuaternion("k", default); break;
        }

        var text = RawRecord("k");
        Assert.Equal(bytes, Convert.FromBase64String(text).Length);
        Assert.Equal(base64, text.Length);
        Assert.Equal(padding, text.Length - text.TrimEnd('=').Length);
    }

    [Fact]
    public void Texts_are_their_UTF8_bytes_and_colours_pack_as_b_g_r_a()
    {
        // "Zoë" is three characters but four UTF-8 bytes, so its payload length differs from its
        // character count.
        SolvoSecureData.SetString("name", "Zoë");
        // FromArgb takes alpha first: alpha 4, red 1, green 2, blue 3. Packed as blue, green, red,
        // alpha this gives 3, 2, 1, 4.
        SolvoSecureData.SetColor("tint", Color.FromArgb(4, 1, 2, 3));

        var name = RecordBytes("name");
        Assert.Equal(Encoding.UTF8.GetBytes("Zoë"), RecordFormat.Scramble(name[..^7], "name"));
        Assert.Equal((byte)SolvoSecureData.DataType.String, name[^7]);
        Assert.Equal(new byte[] { 3, 2, 1, 4 }, RecordFormat.Scramble(RecordBytes("tint")[..4], "tint"));
    }

    [Fact]
    public void Key_names_are_scrambled_with_the_crypto_key_and_shown_as_Base64()
    {
        SolvoSecureData.SetInt("TotalLives", 3);

        Assert.Equal([RecordFormat.StoredKey("TotalLives")], Store.Keys);
        Assert.Equal(RecordFormat.StoredKey("TotalLives"), SolvoSecureData.EncryptKey("TotalLives"));
        Assert.Equal("", SolvoSecureData.EncryptKey(""));
        Assert.DoesNotContain("TotalLives", Store.Keys.Single());
    }

    [Fact]
    public void Distinct_ascii_key_names_never_share_a_stored_key_and_one_name_always_maps_alike()
    {
        var random = new Random(1234);
        // Short random names repeat, so Distinct has to come before the count; otherwise equal
        // names would look like a collision. The level names are added because they differ in just
        // a few characters.
        var names = Enumerable.Range(0, 2000)
            .Select(_ => new string(Enumerable.Range(0, random.Next(1, 12)).Select(_ => (char)random.Next(0, 128)).ToArray()))
            .Append("World 1 - Level 1").Append("World 1 - Level 10").Append("World 11 - Level 0")
            .Distinct()
            .ToList();

        var stored = names.Select(SolvoSecureData.EncryptKey).ToList();

        Assert.Equal(names.Count, stored.Distinct().Count());
        // The second pass must give the same names, whether they are worked out again or taken
        // from those the store kept.
        Assert.Equal(stored, names.Select(SolvoSecureData.EncryptKey));
    }

    [Fact]
    public void Another_crypto_key_scrambles_names_differently_so_old_records_read_as_unset()
    {
        SolvoSecureData.SetInt("lives", 3);

        SolvoSecureData.SetNewCryptoKey("another key");

        Assert.Equal("another key", SolvoSecureData.CryptoKey);
        Assert.Equal(RecordFormat.StoredKey("lives", "another key"), SolvoSecureData.EncryptKey("lives"));
        // The old record is still in Store, but under the name made with the old key. Nothing is
        // found under the new name, so this is an unset value and not an alteration.
        Assert.Equal(0, SolvoSecureData.GetInt("lives"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void The_crypto_key_is_a_setting_whose_default_is_the_one_saved_games_use()
    {
        Assert.Equal(RecordFormat.CryptoKey, SolvoSecureData.CryptoKey);
        Assert.Equal(RecordFormat.CryptoKey, new SecureDataSettings().CryptoKey);

        SolvoSecureData.Configure(new SecureDataSettings { CryptoKey = "program's own" });

        Assert.Equal("program's own", SolvoSecureData.CryptoKey);
        Assert.Equal(RecordFormat.StoredKey("lives", "program's own"), SolvoSecureData.EncryptKey("lives"));
    }

    [Fact]
    public void An_empty_crypto_key_falls_back_to_the_secure_string_key_and_still_round_trips()
    {
        SolvoSecureData.CryptoKey = "";

        Assert.Equal(RecordFormat.StoredKey("lives", SecureDataSettings.DefaultSecureStringKey), SolvoSecureData.EncryptKey("lives"));
        SolvoSecureData.SetInt("lives", 8);
        // An empty key name must work too; reading both values after both writes shows that
        // neither record replaced the other.
        SolvoSecureData.SetInt("", 9);
        Assert.Equal(8, SolvoSecureData.GetInt("lives"));
        Assert.Equal(9, SolvoSecureData.GetInt(""));
    }

    [Fact]
    public void Raw_values_are_stored_and_read_as_they_are_and_tell_their_type()
    {
        SolvoSecureData.SetVector2("spot", new(1, 2));
        var raw = SolvoSecureData.GetRawValue("spot");

        // SetRawValue takes the text without checking it, which is how other tests plant broken
        // and legacy records.
        SolvoSecureData.SetRawValue("copy", "not a record");

        Assert.Equal(RawRecord("spot"), raw);
        Assert.Equal("not a record", RawRecord("copy"));
        Assert.Equal("", SolvoSecureData.GetRawValue("missing"));
        Assert.Equal(SolvoSecureData.DataType.Vector2, SolvoSecureData.GetRawValueType(raw));
    }

    /// <summary>
    /// Eight Base64 characters without padding are six bytes, one short of the seven that even an
    /// empty payload needs, so the type byte cannot be located.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AAAAAAAA")]
    [InlineData("not base64!")]
    [InlineData("AAECAwQF")]
    public void Texts_of_fewer_than_seven_bytes_have_no_type(string text)
    {
        Assert.Equal(SolvoSecureData.DataType.Unknown, SolvoSecureData.GetRawValueType(text));
    }
}
