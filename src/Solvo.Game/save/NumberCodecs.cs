/*
 * Turns int, uint, float, double, long and bool values into payload bytes and back, one stateless
 * struct per type. In each codec SizeOf gives the bytes that Write fills, and MinimumLength is the
 * same number, the least that Read needs. ParseLegacy takes the older text form instead of bytes.
 * The int and float codecs can also take a value straight from the settings store, through
 * ReadPlain.
 */
using System.Buffers.Binary;
using System.Globalization;
using Solvo.Platform.Settings;

namespace Solvo.Game.Save;

// Payloads of the number types: fixed-size little-endian values. Legacy records held them as invariant text.

internal readonly struct IntCodec : IPlainValueCodec<int>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Int;

    public static int MinimumLength => 4;

    public static int SizeOf(int value) => 4;

    /// <summary>
    /// Lowest byte first on every machine: 258 becomes 02 01 00 00. A span shorter than 4 bytes
    /// throws.
    /// </summary>
    public static void Write(int value, Span<byte> payload) => BinaryPrimitives.WriteInt32LittleEndian(payload, value);

    public static int Read(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadInt32LittleEndian(payload);

    public static int ParseLegacy(string text) => LegacyText.ParseInt(text);

    /// <summary>
    /// Bypasses the payload format: the store looks the key up as its own int and is handed the
    /// caller's default.
    /// </summary>
    public static int ReadPlain(ISettingsStore store, string key, int defaultValue) => store.GetInt(key, defaultValue);
}

internal readonly struct UIntCodec : IValueCodec<uint>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.UInt;

    public static int MinimumLength => 4;

    public static int SizeOf(uint value) => 4;

    public static void Write(uint value, Span<byte> payload) => BinaryPrimitives.WriteUInt32LittleEndian(payload, value);

    /// <summary>
    /// The same four bytes mean different numbers by type: FF FF FF FF is 4294967295 here but -1 in
    /// IntCodec.
    /// </summary>
    public static uint Read(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadUInt32LittleEndian(payload);

    public static uint ParseLegacy(string text) => LegacyText.ParseUInt(text);
}

internal readonly struct FloatCodec : IPlainValueCodec<float>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Float;

    public static int MinimumLength => 4;

    public static int SizeOf(float value) => 4;

    public static void Write(float value, Span<byte> payload) => BinaryPrimitives.WriteSingleLittleEndian(payload, value);

    public static float Read(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadSingleLittleEndian(payload);

    public static float ParseLegacy(string text) => LegacyText.ParseFloat(text);

    public static float ReadPlain(ISettingsStore store, string key, float defaultValue) => store.GetFloat(key, defaultValue);
}

internal readonly struct DoubleCodec : IValueCodec<double>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Double;

    public static int MinimumLength => 8;

    public static int SizeOf(double value) => 8;

    public static void Write(double value, Span<byte> payload) => BinaryPrimitives.WriteDoubleLittleEndian(payload, value);

    public static double Read(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadDoubleLittleEndian(payload);

    /// <summary>
    /// Accepts a sign, a decimal point and an exponent but no group separators: "1.5e3" gives 1500,
    /// while "1,500", empty or null text gives 0.
    /// </summary>
    public static double ParseLegacy(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0d;
}

internal readonly struct LongCodec : IValueCodec<long>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Long;

    public static int MinimumLength => 8;

    public static int SizeOf(long value) => 8;

    public static void Write(long value, Span<byte> payload) => BinaryPrimitives.WriteInt64LittleEndian(payload, value);

    public static long Read(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadInt64LittleEndian(payload);

    /// <summary>
    /// Whole numbers only: "-12" gives -12, while "12.5" or a number beyond the range of long gives
    /// 0 instead of throwing.
    /// </summary>
    public static long ParseLegacy(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;
}

internal readonly struct BoolCodec : IValueCodec<bool>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Bool;

    public static int MinimumLength => 1;

    public static int SizeOf(bool value) => 1;

    public static void Write(bool value, Span<byte> payload) => payload[0] = value ? (byte)1 : (byte)0;

    /// <summary>
    /// Any nonzero byte counts as true, though Write stores only 0 or 1; an empty payload throws.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> payload) => payload[0] != 0;

    /// <summary>
    /// Stricter than Read: a legacy number other than 1, such as 2, is false.
    /// </summary>
    public static bool ParseLegacy(string text) => LegacyText.ParseInt(text) == 1;
}
