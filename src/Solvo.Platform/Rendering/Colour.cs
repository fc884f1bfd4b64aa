namespace Solvo.Platform.Rendering;

/// <summary>A colour of four channels from 0 to 1: red, green, blue and alpha (opacity), not premultiplied.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f, 1f);

    public static Colour Black => new(0f, 0f, 0f, 1f);

    public static Colour Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 8-bit channels, as a paint program shows them.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The straight blend from <paramref name="from"/> to <paramref name="to"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Colour Lerp(Colour from, Colour to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }
}
