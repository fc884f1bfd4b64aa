using System.Globalization;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Common;

/// <summary>
/// Numbers as displays show them, through custom numeric format patterns: "0" (rounded to a whole
/// number), " 0" (the same after a space), "00" (at least two digits), "0.0" (one decimal), "#,0" (groups
/// of thousands), and any other pattern of that language, such as a third section for a value that shows as
/// zero ("0;;'--'" writes a dash for "nothing yet"). Always the invariant culture, so a display
/// reads the same on every device. Halves round away from zero. A result that rounds to zero never shows a
/// minus sign, and a broken pattern shows the plain number.
/// </summary>
public static class NumberText
{
    public static string Format(double value, string? pattern)
    {
        var text = Apply(value, pattern);
        return value < 0 && ShowsOnlyZeros(text) ? Apply(0d, pattern) : text;
    }

    public static string Format(float value, string? pattern)
    {
        var text = Apply(value, pattern);
        return value < 0 && ShowsOnlyZeros(text) ? Apply(0f, pattern) : text;
    }

    public static string Format(int value, string? pattern) => Apply(value, pattern);

    /// <summary>
    /// The text <see cref="Format(float, string?)"/> makes, written into <paramref name="destination"/> instead of a
    /// new string; false when it does not fit.
    /// </summary>
    public static bool TryFormat(float value, string? pattern, Span<char> destination, out int written) =>
        TryFormat(value, value < 0, 0f, pattern, destination, out written);

    /// <summary>
    /// The text <see cref="Format(double, string?)"/> makes, written into <paramref name="destination"/> instead of a
    /// new string; false when it does not fit.
    /// </summary>
    public static bool TryFormat(double value, string? pattern, Span<char> destination, out int written) =>
        TryFormat(value, value < 0, 0d, pattern, destination, out written);

    /// <summary>
    /// Writes <paramref name="value"/> into <paramref name="label"/> unless it already reads so: the number is formatted
    /// into a buffer on the stack and compared first, so a display refreshed with an unchanged value makes no string.
    /// </summary>
    public static void Write(Label label, float value, string? pattern)
    {
        Span<char> buffer = stackalloc char[WriteBufferLength];
        if (TryFormat(value, pattern, buffer, out var written))
        {
            Write(label, buffer[..written]);
        }
        else
        {
            label.text = Format(value, pattern);
        }
    }

    /// <inheritdoc cref="Write(Label, float, string?)"/>
    public static void Write(Label label, double value, string? pattern)
    {
        Span<char> buffer = stackalloc char[WriteBufferLength];
        if (TryFormat(value, pattern, buffer, out var written))
        {
            Write(label, buffer[..written]);
        }
        else
        {
            label.text = Format(value, pattern);
        }
    }

    /// <summary>Characters a display's number is formatted into before it becomes a text; longer ones take the slow way.</summary>
    private const int WriteBufferLength = 64;

    private static bool TryFormat<T>(T value, bool negative, T zero, string? pattern, Span<char> destination, out int written)
        where T : ISpanFormattable
    {
        if (!TryApply(value, pattern, destination, out written))
        {
            return false;
        }

        return !negative || !ShowsOnlyZeros(destination[..written]) || TryApply(zero, pattern, destination, out written);
    }

    private static void Write(Label label, ReadOnlySpan<char> shown)
    {
        if (!shown.SequenceEqual(label.text))
        {
            label.text = new string(shown);
        }
    }

    private static string Apply<T>(T value, string? pattern)
        where T : IFormattable
    {
        try
        {
            return value.ToString(pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return value.ToString(null, CultureInfo.InvariantCulture);
        }
    }

    private static bool TryApply<T>(T value, string? pattern, Span<char> destination, out int written)
        where T : ISpanFormattable
    {
        try
        {
            return value.TryFormat(destination, out written, pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
        }
    }

    private static bool ShowsOnlyZeros(ReadOnlySpan<char> text)
    {
        var digits = false;
        foreach (var c in text)
        {
            if (c is >= '1' and <= '9')
            {
                return false;
            }

            digits |= c == '0';
        }

        return digits;
    }
}
