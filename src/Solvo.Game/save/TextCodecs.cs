/*
 * Converts texts and byte arrays to record payloads and back: SizeOf gives the bytes Write needs,
 * and Read takes its whole span as the value, so callers must slice it exactly.
 */
using System.Text;
using Solvo.Platform.Settings;

namespace Solvo.Game.Save;

// Payloads of variable length: a text's UTF-8 bytes (no terminator, no length) and byte arrays as they are.

internal readonly struct StringCodec : IPlainValueCodec<string>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.String;

    public static int MinimumLength => 0;

    /// <summary>
    /// Counts bytes, not chars: "é" has Length 1 but needs 2.
    /// </summary>
    public static int SizeOf(string value) => Encoding.UTF8.GetByteCount(value);

    public static void Write(string value, Span<byte> payload) => Encoding.UTF8.GetBytes(value, payload);

    /// <summary>
    /// Malformed bytes don't throw; they decode to U+FFFD.
    /// </summary>
    public static string Read(ReadOnlySpan<byte> payload) => Encoding.UTF8.GetString(payload);

    public static string ParseLegacy(string text) => text;

    public static string ReadPlain(ISettingsStore store, string key, string defaultValue) => store.GetString(key, defaultValue);
}

internal readonly struct ByteArrayCodec : IValueCodec<byte[]>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.ByteArray;

    /// <summary>
    /// Zero because an empty array is a valid value with no payload bytes.
    /// </summary>
    public static int MinimumLength => 0;

    public static int SizeOf(byte[] value) => value.Length;

    public static void Write(byte[] value, Span<byte> payload) => value.CopyTo(payload);

    public static byte[] Read(ReadOnlySpan<byte> payload) => payload.ToArray();

    /// <summary>
    /// Takes the text's UTF-8 bytes; no Base64 decoding happens here.
    /// </summary>
    public static byte[] ParseLegacy(string text) => Encoding.UTF8.GetBytes(text);
}
