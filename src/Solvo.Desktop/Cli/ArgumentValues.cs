using System.Globalization;

namespace Solvo.Desktop.Cli;

/// <summary>The values of command-line options, read the same way by every command; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
public static class ArgumentValues
{
    /// <summary>The value after the option at <paramref name="at"/>, which it steps over; another option there is no value.</summary>
    public static string Next(IReadOnlyList<string> args, ref int at)
    {
        if (at + 1 >= args.Count || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            throw new ArgumentException($"The option {args[at]} needs a value.");
        }

        return args[++at];
    }

    public static long PositiveWholeNumber(string option, string text, long max = long.MaxValue)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0 || n > max)
        {
            throw new ArgumentException($"{option} needs a positive whole number, not '{text}'.");
        }

        return n;
    }
}
