using System.Globalization;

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

    private static bool ShowsOnlyZeros(string text)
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
