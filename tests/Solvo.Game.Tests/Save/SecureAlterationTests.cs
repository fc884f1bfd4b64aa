/*
 * Pins what SolvoSecureData returns and reports when a stored record no longer fits its checks,
 * and where those checks end. The usual path is to store a value, change the raw record underneath
 * through Store, StoreRecordBytes or SetRawValue, and read it back. The inherited counter
 * Alterations tells how often the alteration hook fired. That hook falls silent after one report
 * until it is set again, so a test that expects a second report has to arm it anew.
 */
using System.Drawing;
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

public class SecureAlterationTests : SecureStoreFixture
{
    public static TheoryData<string> Alterations_of_an_int_record => new()
    {
        "payload byte", "last payload byte", "checksum byte", "version byte", "cut to six bytes", "cut to nothing", "not Base64",
    };

    [Theory]
    [MemberData(nameof(Alterations_of_an_int_record))]
    public void An_altered_record_fires_the_hook_once_reads_as_the_default_and_stays_in_place(string alteration)
    {
        SolvoSecureData.SetInt("coins", 250);
        Assert.Equal(250, SolvoSecureData.GetInt("coins", -1));
        var record = RecordBytes("coins");
        // An int record has 11 bytes: payload at 0 to 3, type at 4, version at 5, lock at 6,
        // checksum at 7 to 10. So Length - 6 is the version byte, and a cut to six bytes leaves
        // one fewer than the seven that follow a payload.
        var altered = alteration switch
        {
            "payload byte" => Flip(record, 0),
            "last payload byte" => Flip(record, 3),
            "checksum byte" => Flip(record, record.Length - 1),
            "version byte" => Flip(record, record.Length - 6),
            "cut to six bytes" => Convert.ToBase64String(record[..6]),
            "cut to nothing" => "",
            _ => "@@not*base64@@",
        };
        Store.SetString(RecordFormat.StoredKey("coins"), altered);

        Assert.Equal(-1, SolvoSecureData.GetInt("coins", -1));
        Assert.Equal(1, Alterations);
        Assert.Equal(-1, SolvoSecureData.GetInt("coins", -1));
        Assert.Equal(1, Alterations);
        Assert.Equal(altered, RawRecord("coins"));

        // Arming sets the handler again but keeps the count, so the record still in place is
        // reported once more and 1 becomes 2.
        ArmHooks();
        Assert.Equal(-1, SolvoSecureData.GetInt("coins", -1));
        Assert.Equal(2, Alterations);
    }

    [Fact]
    public void A_changed_type_byte_is_covered_by_no_check()
    {
        SolvoSecureData.SetInt("coins", 250);
        var record = RecordBytes("coins");
        // Index ^7 is the type byte, right after the payload. The checksum is taken over the clean
        // payload, so GetInt still finds 250, while GetRawValueType goes by this byte and answers
        // Float.
        record[^7] = (byte)SolvoSecureData.DataType.Float;
        StoreRecordBytes("coins", record);

        Assert.Equal(250, SolvoSecureData.GetInt("coins"));
        Assert.Equal(SolvoSecureData.DataType.Float, SolvoSecureData.GetRawValueType(RawRecord("coins")));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_record_copied_under_another_key_fails_its_checksum_there()
    {
        SolvoSecureData.SetInt("TotalLives", 1);
        // The four payload bytes were scrambled with "Tota" and are now unscrambled with "Accu",
        // so the clean bytes differ and the checksum fails.
        SolvoSecureData.SetRawValue("AccumulatedScore0", SolvoSecureData.GetRawValue("TotalLives"));

        Assert.Equal(0, SolvoSecureData.GetInt("AccumulatedScore0"));
        Assert.Equal(1, Alterations);
        Assert.Equal(1, SolvoSecureData.GetInt("TotalLives"));
    }

    /// <summary>
    /// A payload of L bytes is scrambled with only the first L characters of the key name and crypto key,
    /// so names that share those characters scramble it alike: a 4-byte record copied between level keys
    /// reads as valid. The saved format allows no more; this test shows where the check stops.
    /// </summary>
    [Fact]
    public void A_short_record_copied_under_a_name_with_the_same_first_characters_passes_its_checks()
    {
        SolvoSecureData.SetInt("World 1 - Level 1", 1);
        SolvoSecureData.SetRawValue("World 1 - Level 9", SolvoSecureData.GetRawValue("World 1 - Level 1"));

        Assert.Equal(1, SolvoSecureData.GetInt("World 1 - Level 9"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_payload_too_short_for_the_type_asked_for_reads_as_an_altered_record()
    {
        // A bool has a one-byte payload and an int needs four, so the read below falls short
        // although the checksum is right.
        SolvoSecureData.SetBool("flag", true);

        Assert.Equal(-1, SolvoSecureData.GetInt("flag", -1));
        Assert.Equal(1, Alterations);
    }

    [Fact]
    public void A_longer_payload_gives_its_first_bytes_to_a_shorter_type()
    {
        // Stored little-endian as 05 00 00 00 07 00 00 00; GetInt takes the first four bytes, 5,
        // and drops the upper half, 7.
        SolvoSecureData.SetLong("big", 0x0000_0007_0000_0005);

        Assert.Equal(5, SolvoSecureData.GetInt("big"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_colour_that_fails_its_checks_reads_as_alpha_one_not_as_the_callers_default()
    {
        SolvoSecureData.SetColor("tint", Color.Blue);
        Store.SetString(RecordFormat.StoredKey("tint"), Flip(RecordBytes("tint"), 0));

        Assert.Equal(Color.FromArgb(1, 0, 0, 0), SolvoSecureData.GetColor("tint", Color.Red));
        Assert.Equal(1, Alterations);
    }

    [Fact]
    public void Without_a_handler_an_altered_record_just_reads_as_the_default()
    {
        SolvoSecureData.onAlterationDetected = null;
        SolvoSecureData.SetString("name", "Ada");
        Store.SetString(RecordFormat.StoredKey("name"), Flip(RecordBytes("name"), 1));

        Assert.Equal("?", SolvoSecureData.GetString("name", "?"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_handler_that_sets_itself_again_is_called_for_the_next_alteration_too()
    {
        var calls = 0;
        void Handler()
        {
            calls++;
            SolvoSecureData.onAlterationDetected = Handler;
        }

        SolvoSecureData.onAlterationDetected = Handler;
        // "AAAA" decodes to three bytes, too few for a record, so both reads report it. The second
        // call comes through only if the store silences the handler before calling it; doing so
        // afterwards would undo the assignment made inside Handler.
        SolvoSecureData.SetRawValue("a", "AAAA");

        SolvoSecureData.GetInt("a");
        SolvoSecureData.GetInt("a");

        Assert.Equal(2, calls);
    }

    private static string Flip(byte[] record, int index)
    {
        var copy = (byte[])record.Clone();
        // XOR with a nonzero mask changes the byte whatever its value was, so the altered record
        // cannot equal the old one.
        copy[index] ^= 0x41;
        return Convert.ToBase64String(copy);
    }
}
