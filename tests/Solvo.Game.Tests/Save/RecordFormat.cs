using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;
using Solvo.Game.Save;

namespace Solvo.Game.Tests.Save;

/// <summary>
/// The saved format written out independently of the store, so tests check bytes rather than the store
/// against itself: stored key, payload scramble, trailer and checksum.
/// </summary>
internal static class RecordFormat
{
    public const string CryptoKey = "b4d1c9";

    public static string StoredKey(string key, string cryptoKey = CryptoKey)
    {
        var scrambled = new StringBuilder();
        for (var i = 0; i < key.Length; i++)
        {
            scrambled.Append((char)(key[i] ^ cryptoKey[i % cryptoKey.Length]));
        }

        return Convert.ToBase64String(Encoding.UTF8.GetBytes(scrambled.ToString()));
    }

    public static byte[] Scramble(byte[] bytes, string key, string cryptoKey = CryptoKey)
    {
        var mix = key + cryptoKey;
        return bytes.Select((b, i) => (byte)(b ^ (byte)mix[i % mix.Length])).ToArray();
    }

    public static uint Checksum(ReadOnlySpan<byte> clean) =>
        XxHash32.HashToUInt32(clean, unchecked((int)SolvoSecureData.ChecksumSeed));

    /// <summary>A record of the current format, built byte by byte.</summary>
    public static byte[] Build(string key, byte[] clean, SolvoSecureData.DataType type, byte lockLevel = 0,
        uint? deviceHash = null, byte version = 2)
    {
        var record = new List<byte>(Scramble(clean, key));
        if (deviceHash is { } hash)
        {
            record.AddRange(LittleEndian(hash));
        }

        record.Add((byte)type);
        record.Add(version);
        record.Add(lockLevel);
        record.AddRange(LittleEndian(Checksum(clean)));
        return record.ToArray();
    }

    /// <summary>The device hash of an identity under the default crypto key.</summary>
    public static uint DeviceHash(string deviceIdentity) =>
        XxHash32.HashToUInt32(Encoding.UTF8.GetBytes(deviceIdentity + CryptoKey), unchecked((int)SolvoSecureData.ChecksumSeed));

    public static byte[] LittleEndian(uint value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        return bytes;
    }

    /// <summary>A legacy "T:C" text (or "T:C:D" with a device part) of a value's text form.</summary>
    public static string Legacy(string valueText, string? checksum = null, string? devicePart = null)
    {
        var scrambled = SolvoSecureString.EncryptDecrypt(valueText, CryptoKey);
        var t = Convert.ToBase64String(Encoding.UTF8.GetBytes(scrambled));
        var c = checksum ?? SolvoSecureData.DeprecatedCalculateChecksum(devicePart == null ? t : t + devicePart);
        return devicePart == null ? $"{t}:{c}" : $"{t}:{c}:{devicePart}";
    }
}
