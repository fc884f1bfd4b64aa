using System.Buffers.Binary;
using System.Text;
using Solvo.Platform.Settings;

namespace Solvo.Game.Save;

// The record: the payload scrambled with the key name followed by the crypto key, then (when the lock byte is
// not 0) the writing device's hash, then type code, format version, lock level and the checksum of the clean
// payload. Numbers are little-endian; every field but the payload is found from the end.
//
//   [payload: L bytes][device hash: 4, only when locked][type: 1][version: 1][lock: 1][xxHash32: 4]
public static partial class SolvoSecureData
{
    /// <summary>Type code, version, lock level and checksum: the bytes every record ends with.</summary>
    private const int TrailerLength = 7;

    private const int DevicePartLength = 4;

    /// <summary>Buffers up to this size live on the stack; larger values (long texts, byte arrays) use the heap.</summary>
    private const int StackLimit = 512;

    /// <summary>
    /// Stored keys already worked out, by key name: a game asks for the same few names all the time. They hold
    /// for the crypto key and fallback key they were worked out under (the fallback stands in for an empty crypto
    /// key); a change of either empties the cache at the next use.
    /// </summary>
    private static readonly Dictionary<string, string> StoredKeys = new(StringComparer.Ordinal);

    private const int MaxStoredKeys = 4096;

    private static string? _storedKeysCryptoKey;
    private static string? _storedKeysFallbackKey;

    /// <summary>The stored key of a key name: its code units XOR the crypto key, as UTF-8, as Base64.</summary>
    internal static string EncryptKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length == 0)
        {
            return "";
        }

        // Compared by reference: a key set anew to an equal text costs one refill, never a wrong stored key.
        var fallbackKey = SolvoSecureString.DefaultKey;
        if (!ReferenceEquals(_storedKeysCryptoKey, _cryptoKey) || !ReferenceEquals(_storedKeysFallbackKey, fallbackKey))
        {
            ForgetStoredKeys();
            _storedKeysCryptoKey = _cryptoKey;
            _storedKeysFallbackKey = fallbackKey;
        }

        if (StoredKeys.TryGetValue(key, out var known))
        {
            return known;
        }

        var stored = ScrambleKey(key);
        if (StoredKeys.Count >= MaxStoredKeys)
        {
            StoredKeys.Clear();
        }

        StoredKeys[key] = stored;
        return stored;
    }

    /// <summary>Empties the stored-key cache; the next use fills it under the keys of that moment.</summary>
    private static void ForgetStoredKeys()
    {
        StoredKeys.Clear();
        _storedKeysCryptoKey = null;
        _storedKeysFallbackKey = null;
    }

    private static string ScrambleKey(string key)
    {
        Span<char> scrambled = key.Length <= StackLimit / 2 ? stackalloc char[key.Length] : new char[key.Length];
        SolvoSecureString.EncryptDecrypt(key, _cryptoKey, scrambled);
        var byteCount = Encoding.UTF8.GetMaxByteCount(key.Length);
        Span<byte> utf8 = byteCount <= StackLimit ? stackalloc byte[byteCount] : new byte[byteCount];
        var written = Encoding.UTF8.GetBytes(scrambled, utf8);
        return Convert.ToBase64String(utf8[..written]);
    }

    /// <summary>The Base64 record text of a clean payload, with the current lock level.</summary>
    internal static string EncryptData(string key, ReadOnlySpan<byte> clean, DataType type)
    {
        var lockLevel = lockToDevice;
        var length = clean.Length + TrailerLength + (lockLevel == DeviceLockLevel.None ? 0 : DevicePartLength);
        Span<byte> record = length <= StackLimit ? stackalloc byte[length] : new byte[length];

        var checksum = xxHash.CalculateHash(clean, ChecksumSeed);
        clean.CopyTo(record);
        Scramble(record[..clean.Length], key);
        var at = clean.Length;
        if (lockLevel != DeviceLockLevel.None)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(record[at..], DeviceIdHash);
            at += DevicePartLength;
        }

        record[at] = (byte)type;
        record[at + 1] = VERSION;
        record[at + 2] = (byte)lockLevel;
        BinaryPrimitives.WriteUInt32LittleEndian(record[(at + 3)..], checksum);
        return Convert.ToBase64String(record);
    }

    /// <summary>
    /// Checks a record text and gives its clean payload (in <paramref name="scratch"/>, which must hold
    /// <see cref="Base64Capacity"/> bytes). False when the record is altered (the alteration hook was called),
    /// foreign and not to be read (the foreign-device hook was called), or lacks the device part a strict lock needs.
    /// The stored type code is not compared with the type asked for.
    /// </summary>
    internal static bool DecryptData(string key, string text, Span<byte> scratch, out Span<byte> payload)
    {
        payload = default;
        if (!Convert.TryFromBase64String(text, scratch, out var length) || length < TrailerLength || scratch[length - 6] != VERSION)
        {
            SavesTampered();
            return false;
        }

        var record = scratch[..length];
        var storedLock = record[length - 5];
        var checksum = BinaryPrimitives.ReadUInt32LittleEndian(record[(length - 4)..]);
        var payloadLength = length - TrailerLength;
        uint? deviceHash = null;
        if (storedLock != 0)
        {
            if (length < TrailerLength + DevicePartLength)
            {
                SavesTampered();
                return false;
            }

            payloadLength -= DevicePartLength;
            if (lockToDevice != DeviceLockLevel.None)
            {
                deviceHash = BinaryPrimitives.ReadUInt32LittleEndian(record[payloadLength..]);
            }
        }

        var clean = record[..payloadLength];
        Scramble(clean, key);
        if (xxHash.CalculateHash(clean, ChecksumSeed) != checksum)
        {
            SavesTampered();
            return false;
        }

        if (!AcceptDevice(deviceHash))
        {
            return false;
        }

        payload = clean;
        return true;
    }

    /// <summary>Enough bytes to decode any valid Base64 text of this length.</summary>
    internal static int Base64Capacity(string text) => text.Length / 4 * 3 + 3;

    private static bool AcceptDevice(uint? deviceHash)
    {
        if (deviceHash is not { } hash)
        {
            return lockToDevice != DeviceLockLevel.Strict || emergencyMode || readForeignSaves;
        }

        if (emergencyMode || hash == DeviceIdHash)
        {
            return true;
        }

        PossibleForeignSavesDetected();
        return readForeignSaves;
    }

    /// <summary>
    /// XORs each byte with the low 8 bits of the code units of the key name followed by the crypto key,
    /// repeated; its own inverse. The default secure-string key stands in when both are empty.
    /// </summary>
    private static void Scramble(Span<byte> bytes, string key)
    {
        var crypto = _cryptoKey;
        if (key.Length + crypto.Length == 0)
        {
            crypto = SolvoSecureString.DefaultKey;
            if (crypto.Length == 0)
            {
                return;
            }
        }

        var total = key.Length + crypto.Length;
        for (int i = 0, k = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= (byte)(k < key.Length ? key[k] : crypto[k - key.Length]);
            if (++k == total)
            {
                k = 0;
            }
        }
    }

    /// <summary>The text under the stored key, or <see cref="RAW_NOT_FOUND"/>.</summary>
    private static string GetEncryptedDataString(ISettingsStore store, string key, string storedKey) =>
        WarnIfOnlyPlain(store, key, store.GetString(storedKey, RAW_NOT_FOUND));

    /// <summary>
    /// Passes on the text read under the stored key; when it is <see cref="RAW_NOT_FOUND"/> and a plain key
    /// holds the name, warns that plain settings data may be read through the secure store.
    /// </summary>
    private static string WarnIfOnlyPlain(ISettingsStore store, string key, string text)
    {
        if (text == RAW_NOT_FOUND && store.HasKey(key))
        {
            Log.Warning($"[Solvo] SolvoSecureData: \"{key}\" is found only as a plain, unprotected key. " +
                "Are you reading regular settings data through SolvoSecureData?");
        }

        return text;
    }
}
