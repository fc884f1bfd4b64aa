/*
 * Checks that SolvoSecureData still reads the older text records, whose fields are joined by ':'
 * as value, checksum and, in the three-field form, a checksum of the device identity. Tests build
 * such texts with RecordFormat.Legacy, store them raw and read them through the typed getters. A
 * successful read rewrites the record in the current Base64 form, so a later read takes the
 * current path. Failed checks show in the Alterations and ForeignReports counters.
 */
using System.Drawing;
using System.Numerics;
using static Solvo.Game.Save.SolvoSecureData;

namespace Solvo.Game.Tests.Save;

public class SecureLegacyFormatTests : SecureStoreFixture
{
    [Fact]
    public void The_legacy_checksum_is_pinned()
    {
        // Existing legacy records were written with these constants; a change would make them all read as altered.
        Assert.Equal("1CA", DeprecatedCalculateChecksum(""));
        Assert.Equal(DeprecatedCalculateChecksum("abc"), DeprecatedCalculateChecksum("abc"));
        Assert.NotEqual(DeprecatedCalculateChecksum("abc"), DeprecatedCalculateChecksum("abd"));
    }

    [Fact]
    public void A_two_field_legacy_record_is_read_and_rewritten_as_a_current_record()
    {
        SetRawValue("coins", RecordFormat.Legacy("1500"));

        Assert.Equal(1500, GetInt("coins"));

        // Base64 has no ':', so its absence shows that the read rewrote the record; 11 bytes is
        // the current size for an int.
        Assert.DoesNotContain(':', RawRecord("coins"));
        Assert.Equal(11, RecordBytes("coins").Length);
        Assert.Equal(1500, GetInt("coins"));
        Assert.Equal(0, Alterations);
    }

    [Fact]
    public void A_legacy_record_with_a_wrong_checksum_still_yields_its_value_but_is_reported()
    {
        // Differs from the current format, where a failed checksum gives the default: here the
        // text is still parsed and returned, and the hook alone tells of the mismatch.
        SetRawValue("coins", RecordFormat.Legacy("1500", checksum: "BAD"));

        Assert.Equal(1500, GetInt("coins"));
        Assert.Equal(1, Alterations);
    }

    [Fact]
    public void A_three_field_legacy_record_of_this_device_reads_under_a_lock()
    {
        // The device field of a legacy record holds the legacy checksum of the identity, not the
        // 4-byte hash that current records carry.
        SetRawValue("coins", RecordFormat.Legacy("1500", devicePart: DeprecatedCalculateChecksum("device-A")));
        lockToDevice = DeviceLockLevel.Strict;

        Assert.Equal(1500, GetInt("coins"));
        Assert.Equal((0, 0), (Alterations, ForeignReports));
    }

    [Fact]
    public void A_three_field_legacy_record_of_another_device_is_foreign_under_a_lock()
    {
        SetRawValue("coins", RecordFormat.Legacy("1500", devicePart: DeprecatedCalculateChecksum("device-B")));
        lockToDevice = DeviceLockLevel.Soft;

        Assert.Equal(-1, GetInt("coins", -1));

        Assert.Equal(1, ForeignReports);
        // A refused foreign record is not rewritten, so it stays readable on the device it belongs
        // to.
        Assert.Contains(':', RawRecord("coins"));
    }

    /// <summary>
    /// A missing device field is tolerated under Soft and counts as foreign under Strict.
    /// readForeignSaves brings the value back but does not hold back the report, hence 1500 with
    /// one report in the last case.
    /// </summary>
    [Theory]
    [InlineData(DeviceLockLevel.Soft, false, 1500, 0)]
    [InlineData(DeviceLockLevel.Strict, false, -1, 1)]
    [InlineData(DeviceLockLevel.Strict, true, 1500, 1)]
    public void A_two_field_legacy_record_under_a_lock_is_foreign_only_when_strict(
        DeviceLockLevel level, bool readForeign, int expected, int foreignReports)
    {
        SetRawValue("coins", RecordFormat.Legacy("1500"));
        lockToDevice = level;
        readForeignSaves = readForeign;

        Assert.Equal(expected, GetInt("coins", -1));
        Assert.Equal(foreignReports, ForeignReports);
    }

    [Fact]
    public void Legacy_texts_of_every_type_parse_into_their_values()
    {
        SetRawValue("f", RecordFormat.Legacy("2.5"));
        SetRawValue("d", RecordFormat.Legacy("-1.25"));
        SetRawValue("l", RecordFormat.Legacy("9000000000"));
        SetRawValue("u", RecordFormat.Legacy("4000000000"));
        SetRawValue("b", RecordFormat.Legacy("1"));
        // Legacy bools are numbers: "1" reads as true, while the word "true" reads as false, even
        // though the caller's default below is true.
        SetRawValue("b0", RecordFormat.Legacy("true"));
        SetRawValue("s", RecordFormat.Legacy("Ada Lovelace"));
        SetRawValue("bytes", RecordFormat.Legacy("AB"));
        SetRawValue("v2", RecordFormat.Legacy("1.5|-2"));
        SetRawValue("v3", RecordFormat.Legacy("1|2|3"));
        SetRawValue("q", RecordFormat.Legacy("0|0|0|1"));
        SetRawValue("r", RecordFormat.Legacy("1|2|30|40"));
        // 4278255360 is 0xFF00FF00: the top byte 255 is alpha and the byte 255 above the lowest is
        // green.
        SetRawValue("c", RecordFormat.Legacy("4278255360"));
        // The checksum matches, so nothing is reported, but the text is no number; GetInt then
        // gives 0 and not the caller's -1.
        SetRawValue("bad", RecordFormat.Legacy("twelve"));

        Assert.Equal(2.5f, GetFloat("f"));
        Assert.Equal(-1.25d, GetDouble("d"));
        Assert.Equal(9000000000L, GetLong("l"));
        Assert.Equal(4000000000u, GetUInt("u"));
        Assert.True(GetBool("b"));
        Assert.False(GetBool("b0", true));
        Assert.Equal("Ada Lovelace", GetString("s"));
        Assert.Equal("AB"u8.ToArray(), GetByteArray("bytes"));
        Assert.Equal(new Vector2(1.5f, -2f), GetVector2("v2"));
        Assert.Equal(new Vector3(1, 2, 3), GetVector3("v3"));
        Assert.Equal(Quaternion.Identity, GetQuaternion("q"));
        Assert.Equal(new RectangleF(1, 2, 30, 40), GetRect("r"));
        Assert.Equal(Color.FromArgb(255, 0, 255, 0), GetColor("c"));
        Assert.Equal(0, GetInt("bad", -1));
        Assert.Equal(0, Alterations);
        // The first read rewrote the record, so this one goes through the current format and must
        // give the same vector.
        Assert.Equal(new Vector3(1, 2, 3), GetVector3("v3"));
        Assert.DoesNotContain(':', RawRecord("v3"));
    }

    [Theory]
    [InlineData("1:")]
    [InlineData("@@@:1CA")]
    [InlineData("a:b:c:d")]
    public void Broken_legacy_texts_are_reported_and_never_throw(string text)
    {
        // These give no usable value, so the default comes back. "1CA" is the checksum of the
        // empty text, so a first field that cannot be read must be reported even where treating it
        // as empty would match.
        SetRawValue("coins", text);

        Assert.Equal(-1, GetInt("coins", -1));
        Assert.Equal(1, Alterations);
    }

    [Fact]
    public void A_legacy_record_with_more_than_three_fields_matches_no_checksum()
    {
        // The first two fields are a sound record; the two added ones make four, which is enough
        // for a report although 1500 is still returned.
        SetRawValue("coins", RecordFormat.Legacy("1500") + ":x:y");

        Assert.Equal(1500, GetInt("coins"));
        Assert.Equal(1, Alterations);
    }
}
