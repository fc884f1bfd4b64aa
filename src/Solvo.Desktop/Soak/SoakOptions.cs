/*
 * Parse sends the arguments through the inherited ReadArguments, which takes the shared options
 * itself and offers the others to ReadOwn. Single values are checked as they are read; the rule
 * that spans two options waits until all are in. Without --help, a parsed result has exactly one
 * of WallClock and Frames set, and SoakCommand relies on that when it makes the budget. An option
 * given twice keeps its last value.
 */
using System.Globalization;
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Soak;

/// <summary>What the soak command line asked for.</summary>
public sealed class SoakOptions : LongRunOptions
{
    /// <summary>
    /// The text is fixed, so its 60 seconds must be changed by hand together with
    /// DefaultVisitSeconds.
    /// </summary>
    public const string Usage = """
        Usage: Solvo.Desktop soak --minutes M [options]

        Plays every level of the level catalogue that has a scene, in turn and without a window, with
        seeded random input, for M minutes of wall-clock time; a visit ends on a win or a loss, when the
        character is gone or falls far below the level, or after the visit time. It reports exceptions,
        logged errors and warnings, the slowest frame, and objects, bodies and memory at each visit's
        start and end. Exit code 0 when nothing threw and no error was logged, 1 otherwise.

          --minutes M         play for M minutes of wall-clock time (a fraction is fine)
          --frames N          play N frames instead (in place of --minutes)
          --seed N            the seed of the random input (default: a random one, printed)
          --visit-seconds S   end a visit after S seconds of play, 60 by default
          --content DIR       play the levels of DIR (default: the game's content/)
          --data-dir DIR      keep saved progress and the log in DIR (default: a fresh temporary folder,
                              so the player's saved progress is never touched)
          --report FILE       write the figures as JSON to FILE
          --help              show this text
        """;

    public const float DefaultVisitSeconds = 60f;

    public TimeSpan? WallClock { get; private set; }

    public long? Frames { get; private set; }

    /// <summary>
    /// Null when --seed is not given; SoakCommand then draws one.
    /// </summary>
    public int? Seed { get; private set; }

    public float VisitSeconds { get; private set; } = DefaultVisitSeconds;

    /// <summary>Parses the arguments after "soak"; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SoakOptions();
        options.ReadArguments(args, "soak", options.ReadOwn);
        // Equal answers mean both limits are missing (true == true) or both are given (false ==
        // false), and either is refused; --minutes 5 alone compares false with true and passes.
        // Help skips the check so that --help works by itself.
        if (!options.Help && (options.WallClock == null) == (options.Frames == null))
        {
            throw new ArgumentException("soak needs --minutes M or --frames N (one of them).");
        }

        return options;
    }

    /// <summary>
    /// Calling value() moves the reading on past the option's value, so only a case that takes one
    /// may call it, and just once. False makes ReadArguments throw for an unknown option.
    /// </summary>
    private bool ReadOwn(string arg, Func<string> value)
    {
        switch (arg)
        {
            case "--minutes":
                WallClock = TimeSpan.FromMinutes(Positive(arg, value()));
                return true;
            case "--frames":
                Frames = ArgumentValues.PositiveWholeNumber(arg, value());
                return true;
            case "--seed":
                var seed = value();
                // A sign is accepted but spaces and separators are not: "-5" is a seed, "1,000" is
                // an error.
                if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                {
                    throw new ArgumentException($"--seed needs a whole number, not '{seed}'.");
                }

                Seed = s;
                return true;
            case "--visit-seconds":
                VisitSeconds = (float)Positive(arg, value());
                return true;
            default:
                return false;
        }
    }

    private static double Positive(string option, string text)
    {
        // The invariant culture makes "0.5" mean a half on every machine, and "1e2" reads as 100.
        // "NaN" and "Infinity" can parse too, and neither is caught by the comparison with 0,
        // hence the finite check.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value <= 0d)
        {
            throw new ArgumentException($"{option} needs a number above 0, not '{text}'.");
        }

        return value;
    }
}
