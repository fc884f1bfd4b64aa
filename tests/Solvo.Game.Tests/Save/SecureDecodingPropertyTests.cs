/*
 * Feeds random and nearly valid records to the getters of SolvoSecureData to show that decoding
 * does not throw and that the foreign-device hook needs a device part to fire. Each round builds a
 * text, stores it raw under one key, sets the device and read switches at random, and calls one
 * getter. One seeded Random per test drives both data and switches, so an added or removed draw
 * changes every later round.
 */
using static Solvo.Game.Save.SolvoSecureData;

namespace Solvo.Game.Tests.Save;

/// <summary>
/// Whatever text sits under a stored key, every getter returns without throwing; and a record of the current
/// format without a device part never fires the foreign-device hook. Seeded, so a failure repeats.
/// </summary>
public class SecureDecodingPropertyTests : SecureStoreFixture
{
    private const int Rounds = 4000;
    private const string Key = "World 2 - Level 3";
    /// <summary>
    /// Holds the Base64 characters, the ':' and '|' separators of legacy texts, and characters
    /// outside Base64, so random texts can reach the legacy parser as well as the Base64 decoder.
    /// </summary>
    private const string TextAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=:| -é✓\0\n";

    private static readonly Func<object>[] s_getters =
    [
        () => GetInt(Key), () => GetUInt(Key), () => GetString(Key), () => GetFloat(Key), () => GetDouble(Key),
        () => GetLong(Key), () => GetBool(Key), () => GetByteArray(Key), () => GetByteArray(Key, 1, 3),
        () => GetVector2(Key), () => GetVector3(Key), () => GetQuaternion(Key), () => GetColor(Key), () => GetRect(Key),
    ];

    [Fact]
    public void Decoding_any_text_or_byte_string_never_throws()
    {
        var random = new Random(31337);
        for (var round = 0; round < Rounds; round++)
        {
            // Each kind gets further than the last: free text may fail to decode, random bytes
            // decode but rarely pass a checksum, and plausible records reach the device and type
            // handling.
            var text = random.Next(3) switch
            {
                0 => RandomText(random),
                1 => Convert.ToBase64String(RandomBytes(random, random.Next(0, 40))),
                _ => Convert.ToBase64String(PlausibleRecord(random)),
            };

            ReadUnderRandomSwitches(random, text);
        }
    }

    [Fact]
    public void A_record_without_a_device_part_never_fires_the_foreign_device_hook()
    {
        var random = new Random(4242);
        for (var round = 0; round < Rounds; round++)
        {
            var record = random.Next(2) == 0 ? RandomBytes(random, random.Next(0, 40)) : PlausibleRecord(random);
            var before = ForeignReports;

            ReadUnderRandomSwitches(random, Convert.ToBase64String(record));

            // The smallest record with a device part has 11 bytes: no payload, a 4-byte hash and
            // the 7 closing bytes. The lock byte is read from the finished record because
            // PlausibleRecord may have overwritten it.
            var hasDevicePart = record.Length >= 11 && record[^5] != 0;
            Assert.True(ForeignReports == before || hasDevicePart, $"round {round}: foreign hook without a device part");
        }

        // The plausible records do reach the device checks, so the property is not vacuous.
        Assert.True(ForeignReports > 0);
    }

    private void ReadUnderRandomSwitches(Random random, string text)
    {
        UseDevice("device-A");
        ArmHooks();
        lockToDevice = (DeviceLockLevel)random.Next(3);
        emergencyMode = random.Next(4) == 0;
        readForeignSaves = random.Next(4) == 0;
        SetRawValue(Key, text);

        _ = GetRawValueType(text);
        _ = s_getters[random.Next(s_getters.Length)]();
    }

    /// <summary>A record with a valid checksum, random lock byte and device part, sometimes with one byte changed.</summary>
    private static byte[] PlausibleRecord(Random random)
    {
        // Three records in four get a lock byte from 0 to 2; the rest get any byte value, so the
        // reader also meets levels it does not define.
        var lockLevel = (byte)(random.Next(4) == 0 ? random.Next(256) : random.Next(3));
        uint? deviceHash = lockLevel == 0
            ? null
            : random.Next(2) == 0 ? RecordFormat.DeviceHash("device-A") : (uint)random.NextInt64(uint.MaxValue);
        var record = RecordFormat.Build(Key, RandomBytes(random, random.Next(0, 20)), (DataType)random.Next(70), lockLevel, deviceHash);
        if (random.Next(3) == 0)
        {
            record[random.Next(record.Length)] = (byte)random.Next(256);
        }

        return record;
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static string RandomText(Random random) =>
        new(Enumerable.Range(0, random.Next(0, 60)).Select(_ => TextAlphabet[random.Next(TextAlphabet.Length)]).ToArray());
}
