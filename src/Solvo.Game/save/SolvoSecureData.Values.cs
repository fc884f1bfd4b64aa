using System.Drawing;
using System.Numerics;

namespace Solvo.Game.Save;

// The typed setters and getters. Every one follows the same steps (see Get below); only Int, Float and
// String, the types the settings store holds natively, migrate unprotected values of older builds.
public static partial class SolvoSecureData
{
    public static void SetInt(string key, int value) => Set<IntCodec, int>(key, value);

    public static void SetUInt(string key, uint value) => Set<UIntCodec, uint>(key, value);

    public static void SetString(string key, string value) => Set<StringCodec, string>(key, value);

    public static void SetFloat(string key, float value) => Set<FloatCodec, float>(key, value);

    public static void SetDouble(string key, double value) => Set<DoubleCodec, double>(key, value);

    public static void SetLong(string key, long value) => Set<LongCodec, long>(key, value);

    public static void SetBool(string key, bool value) => Set<BoolCodec, bool>(key, value);

    public static void SetByteArray(string key, byte[] value) => Set<ByteArrayCodec, byte[]>(key, value);

    public static void SetVector2(string key, Vector2 value) => Set<Vector2Codec, Vector2>(key, value);

    public static void SetVector3(string key, Vector3 value) => Set<Vector3Codec, Vector3>(key, value);

    public static void SetQuaternion(string key, Quaternion value) => Set<QuaternionCodec, Quaternion>(key, value);

    public static void SetColor(string key, Color value) => Set<ColorCodec, Color>(key, value);

    public static void SetRect(string key, RectangleF value) => Set<RectCodec, RectangleF>(key, value);

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => GetMigrating<IntCodec, int>(key, defaultValue);

    public static uint GetUInt(string key) => GetUInt(key, 0u);

    public static uint GetUInt(string key, uint defaultValue) => Get<UIntCodec, uint>(key, defaultValue);

    public static string GetString(string key) => GetString(key, "");

    public static string GetString(string key, string defaultValue) => GetMigrating<StringCodec, string>(key, defaultValue);

    public static float GetFloat(string key) => GetFloat(key, 0f);

    public static float GetFloat(string key, float defaultValue) => GetMigrating<FloatCodec, float>(key, defaultValue);

    public static double GetDouble(string key) => GetDouble(key, 0d);

    public static double GetDouble(string key, double defaultValue) => Get<DoubleCodec, double>(key, defaultValue);

    public static long GetLong(string key) => GetLong(key, 0L);

    public static long GetLong(string key, long defaultValue) => Get<LongCodec, long>(key, defaultValue);

    public static bool GetBool(string key) => GetBool(key, false);

    public static bool GetBool(string key, bool defaultValue) => Get<BoolCodec, bool>(key, defaultValue);

    public static byte[] GetByteArray(string key) => Get<ByteArrayCodec, byte[]>(key, []);

    /// <summary>The stored bytes, or <paramref name="defaultLength"/> bytes all equal to <paramref name="defaultValue"/>.</summary>
    public static byte[] GetByteArray(string key, byte defaultValue, int defaultLength) =>
        Get<ByteArrayCodec, byte[]>(key, ConstructByteArray(defaultValue, defaultLength));

    public static Vector2 GetVector2(string key) => GetVector2(key, Vector2.Zero);

    public static Vector2 GetVector2(string key, Vector2 defaultValue) => Get<Vector2Codec, Vector2>(key, defaultValue);

    public static Vector3 GetVector3(string key) => GetVector3(key, Vector3.Zero);

    public static Vector3 GetVector3(string key, Vector3 defaultValue) => Get<Vector3Codec, Vector3>(key, defaultValue);

    public static Quaternion GetQuaternion(string key) => GetQuaternion(key, Quaternion.Identity);

    public static Quaternion GetQuaternion(string key, Quaternion defaultValue) => Get<QuaternionCodec, Quaternion>(key, defaultValue);

    /// <summary>The stored colour; a record that fails its checks reads as alpha 1 and the other channels 0.</summary>
    public static Color GetColor(string key) => GetColor(key, Color.FromArgb(1, 0, 0, 0));

    public static Color GetColor(string key, Color defaultValue) => Get<ColorCodec, Color>(key, defaultValue);

    public static RectangleF GetRect(string key) => GetRect(key, RectangleF.Empty);

    public static RectangleF GetRect(string key, RectangleF defaultValue) => Get<RectCodec, RectangleF>(key, defaultValue);

    internal static byte[] ConstructByteArray(byte value, int length)
    {
        var bytes = new byte[Math.Max(0, length)];
        Array.Fill(bytes, value);
        return bytes;
    }

    private static void Set<TCodec, T>(string key, T value)
        where TCodec : struct, IValueCodec<T>
    {
        ArgumentNullException.ThrowIfNull(key);
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value));
        }

        var size = TCodec.SizeOf(value);
        Span<byte> payload = size <= StackLimit ? stackalloc byte[size] : new byte[size];
        TCodec.Write(value, payload);
        Store.SetString(EncryptKey(key), EncryptData(key, payload, TCodec.Type));
    }

    /// <summary>
    /// A get of a type the settings store holds natively: a value found only under the plain key is returned
    /// and, unless <see cref="preservePlainValues"/>, moved into a record and the plain key deleted.
    /// </summary>
    private static T GetMigrating<TCodec, T>(string key, T defaultValue)
        where TCodec : struct, IPlainValueCodec<T>
    {
        var storedKey = EncryptKey(key);
        var store = Store;
        var text = store.GetString(storedKey, RAW_NOT_FOUND);
        // Only a miss needs the key tests: a found record is the usual case and costs one look-up.
        if (text == RAW_NOT_FOUND && !store.HasKey(storedKey) && store.HasKey(key))
        {
            var plain = TCodec.ReadPlain(store, key, defaultValue);
            if (!preservePlainValues)
            {
                Set<TCodec, T>(key, plain);
                store.DeleteKey(key);
            }

            return plain;
        }

        return Decode<TCodec, T>(key, WarnIfOnlyPlain(store, key, text), defaultValue);
    }

    private static T Get<TCodec, T>(string key, T defaultValue)
        where TCodec : struct, IValueCodec<T> =>
        Decode<TCodec, T>(key, GetEncryptedDataString(Store, key, EncryptKey(key)), defaultValue);

    /// <summary>
    /// Not found: the default. A legacy text: its value, stored again in the current format. A record: its
    /// value if it passes its checks and its payload is long enough for the type, else what the type reads
    /// for a rejected record (the default, but for colours).
    /// </summary>
    private static T Decode<TCodec, T>(string key, string text, T defaultValue)
        where TCodec : struct, IValueCodec<T>
    {
        if (text == RAW_NOT_FOUND)
        {
            return defaultValue;
        }

        if (text.Contains(DEPRECATED_RAW_SEPARATOR))
        {
            var clean = DeprecatedDecryptValue(text);
            if (clean.Length == 0)
            {
                return defaultValue;
            }

            var value = TCodec.ParseLegacy(clean);
            Set<TCodec, T>(key, value);
            return value;
        }

        var state = DecodeState.Now;
        if (DecodedRecords<T>.TryGet(key, text, state, out var known))
        {
            return known;
        }

        var capacity = Base64Capacity(text);
        Span<byte> scratch = capacity <= StackLimit ? stackalloc byte[capacity] : new byte[capacity];
        var foreignBefore = _foreignDetections;
        if (!DecryptData(key, text, scratch, out var payload))
        {
            return TCodec.Rejected(defaultValue);
        }

        if (payload.Length < TCodec.MinimumLength)
        {
            // A record of a shorter type under this name: as unusable as an altered one.
            SavesTampered();
            return TCodec.Rejected(defaultValue);
        }

        var read = TCodec.Read(payload);

        // Only a record read in full quiet is remembered: one that raised no hook under these settings.
        if (foreignBefore == _foreignDetections)
        {
            DecodedRecords<T>.Remember(key, text, state, read);
        }

        return read;
    }
}
