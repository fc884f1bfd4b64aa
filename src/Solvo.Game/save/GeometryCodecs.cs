/*
 * Turns vectors, quaternions, rectangles and colours into fixed-length little-endian payloads and
 * back, and reads their older text form. The codecs hold no state and are used through the static
 * members of IValueCodec. Write and Read mirror each other, through Singles or, for colours,
 * through Pack and Unpack, so changing the order or width in one needs the same change in the
 * other and makes records already stored read wrongly. ParseLegacy goes through LegacyText
 * instead.
 */
using System.Buffers.Binary;
using System.Drawing;
using System.Numerics;

namespace Solvo.Game.Save;

// Payloads of the multi-component types: singles in component order, and a colour packed into one uint32.
// Legacy records held the components as text joined by "|".

internal readonly struct Vector2Codec : IValueCodec<Vector2>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Vector2;

    /// <summary>
    /// Two singles of four bytes: Read reaches byte 7, so a shorter payload must be turned away
    /// before Read is called.
    /// </summary>
    public static int MinimumLength => 8;

    public static int SizeOf(Vector2 value) => 8;

    public static void Write(Vector2 value, Span<byte> payload) => Singles.Write(payload, value.X, value.Y);

    public static Vector2 Read(ReadOnlySpan<byte> payload) => new(Singles.At(payload, 0), Singles.At(payload, 1));

    public static Vector2 ParseLegacy(string text)
    {
        Span<float> c = stackalloc float[2];
        LegacyText.ParseFloats(text, c);
        return new Vector2(c[0], c[1]);
    }
}

internal readonly struct Vector3Codec : IValueCodec<Vector3>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Vector3;

    public static int MinimumLength => 12;

    public static int SizeOf(Vector3 value) => 12;

    public static void Write(Vector3 value, Span<byte> payload) => Singles.Write(payload, value.X, value.Y, value.Z);

    public static Vector3 Read(ReadOnlySpan<byte> payload) =>
        new(Singles.At(payload, 0), Singles.At(payload, 1), Singles.At(payload, 2));

    /// <summary>
    /// Parts past the third are ignored, and bad or missing ones become 0: "1.5|x" gives (1.5, 0,
    /// 0).
    /// </summary>
    public static Vector3 ParseLegacy(string text)
    {
        Span<float> c = stackalloc float[3];
        LegacyText.ParseFloats(text, c);
        return new Vector3(c[0], c[1], c[2]);
    }
}

internal readonly struct QuaternionCodec : IValueCodec<Quaternion>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Quaternion;

    public static int MinimumLength => 16;

    public static int SizeOf(Quaternion value) => 16;

    public static void Write(Quaternion value, Span<byte> payload) => Singles.Write(payload, value.X, value.Y, value.Z, value.W);

    public static Quaternion Read(ReadOnlySpan<byte> payload) =>
        new(Singles.At(payload, 0), Singles.At(payload, 1), Singles.At(payload, 2), Singles.At(payload, 3));

    /// <summary>
    /// W comes last, so "0|0|0" leaves it at 0 and gives the all-zero quaternion, not the identity.
    /// </summary>
    public static Quaternion ParseLegacy(string text)
    {
        Span<float> c = stackalloc float[4];
        LegacyText.ParseFloats(text, c);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }
}

internal readonly struct RectCodec : IValueCodec<RectangleF>
{
    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Rect;

    public static int MinimumLength => 16;

    public static int SizeOf(RectangleF value) => 16;

    public static void Write(RectangleF value, Span<byte> payload) =>
        Singles.Write(payload, value.X, value.Y, value.Width, value.Height);

    public static RectangleF Read(ReadOnlySpan<byte> payload) =>
        new(Singles.At(payload, 0), Singles.At(payload, 1), Singles.At(payload, 2), Singles.At(payload, 3));

    /// <summary>
    /// The last two numbers are width and height, not a far corner: "10|20|30|40" has its right
    /// edge at 40 and its bottom at 60.
    /// </summary>
    public static RectangleF ParseLegacy(string text)
    {
        Span<float> c = stackalloc float[4];
        LegacyText.ParseFloats(text, c);
        return new RectangleF(c[0], c[1], c[2], c[3]);
    }
}

/// <summary>
/// A colour packed as a·2^24 + r·2^16 + g·2^8 + b. A record that fails its checks reads as alpha 1 and every
/// other channel 0 (the packed fallback 16777216), not as the caller's default.
/// </summary>
internal readonly struct ColorCodec : IValueCodec<Color>
{
    public const uint RejectedPacked = 16777216;

    public static SolvoSecureData.DataType Type => SolvoSecureData.DataType.Color;

    public static int MinimumLength => 4;

    public static int SizeOf(Color value) => 4;

    public static void Write(Color value, Span<byte> payload) => BinaryPrimitives.WriteUInt32LittleEndian(payload, Pack(value));

    public static Color Read(ReadOnlySpan<byte> payload) => Unpack(BinaryPrimitives.ReadUInt32LittleEndian(payload));

    /// <summary>
    /// The text is one decimal number, not joined channels. If it does not parse, the result is 0,
    /// so alpha is 0 here, not the 1 that Rejected gives.
    /// </summary>
    public static Color ParseLegacy(string text) => Unpack(LegacyText.ParseUInt(text));

    public static Color Rejected(Color defaultValue) => Unpack(RejectedPacked);

    /// <summary>
    /// Widening to uint before the shift keeps an alpha of 128 or more from landing in an int's
    /// sign bit. A=1, R=2, G=3, B=4 packs to 16777216 + 131072 + 768 + 4 = 16909060.
    /// </summary>
    public static uint Pack(Color c) => ((uint)c.A << 24) | ((uint)c.R << 16) | ((uint)c.G << 8) | c.B;

    /// <summary>
    /// The masks keep each channel within the 0 to 255 that FromArgb accepts. Only channels survive
    /// the trip: a named colour comes back unnamed and does not compare equal to the named one.
    /// </summary>
    public static Color Unpack(uint packed) =>
        Color.FromArgb((int)(packed >> 24), (int)((packed >> 16) & 0xFF), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}

/// <summary>Little-endian singles at fixed positions of a payload.</summary>
internal static class Singles
{
    /// <summary>
    /// The index counts singles, not bytes: index 2 starts at byte 8. Fewer than four bytes from
    /// there on throws.
    /// </summary>
    public static float At(ReadOnlySpan<byte> payload, int index) =>
        BinaryPrimitives.ReadSingleLittleEndian(payload[(index * 4)..]);

    /// <summary>
    /// The order of the arguments is the stored order; payload bytes past the last value are left
    /// as they were.
    /// </summary>
    public static void Write(Span<byte> payload, params ReadOnlySpan<float> values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(payload[(i * 4)..], values[i]);
        }
    }
}
