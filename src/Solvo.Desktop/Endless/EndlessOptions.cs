/*
 * Turns the arguments after "endless" into the scene, the jump plan path and the run settings that
 * EndlessCommand plays with. Parse starts from an instance that already holds the defaults and
 * passes its ReadOwn to the inherited ReadArguments as a callback, which fills in that same
 * instance. ContentDir, DataDir, ReportFile and Help are inherited from LongRunOptions, so ReadOwn
 * has no case for them.
 */
using Solvo.Desktop.Cli;
using Solvo.Desktop.Soak;

namespace Solvo.Desktop.Endless;

/// <summary>What the endless command line asked for.</summary>
public sealed class EndlessOptions : LongRunOptions
{
    public const string DefaultScene = "World2-Level1";

    /// <summary>
    /// Plain text with no interpolation: the defaults quoted here repeat DefaultScene and the
    /// EndlessSettings constants, and must be edited by hand when those change.
    /// </summary>
    public const string Usage = """
        Usage: Solvo.Desktop endless [options]

        Plays an endless level (a scene with a LevelGenerator) headless for a long time: its score
        targets are lifted after it loads, so that a win does not end the run, and an autopilot jumps by
        the pieces the generator lays, as the level's jump plan says. Every few thousand frames it takes
        the stage's census: objects, bodies, colliders, and the managed memory left after a full
        collection (the process's working set too, for information). Exit code 0 when the character was
        still running at the end, nothing threw and no error was logged, 1 otherwise.

          --scene NAME        the endless level (default: World2-Level1)
          --jumps FILE        its jump plan (default: tests/runs/NAME.jumps.json)
          --frames N          frames to play, 1/60 s each (default: 108000, thirty minutes)
          --every N           take the census every N frames (default: 3000)
          --warm-up N         leave the first N frames out of the steady figures (default: 6000)
          --content DIR       play the level of DIR (default: the game's content/)
          --data-dir DIR      keep saved progress and the log in DIR (default: a fresh temporary folder,
                              so the player's saved progress is never touched)
          --report FILE       write the figures and every sample as JSON to FILE
          --help              show this text
        """;

    public string Scene { get; private set; } = DefaultScene;

    /// <summary>
    /// Null until --jumps is given; JumpPlanPath then works the path out from Scene each time it is
    /// read, so "--scene A" alone leads to tests/runs/A.jumps.json, relative to the working
    /// directory.
    /// </summary>
    public string? JumpsFile { get; private set; }

    public EndlessSettings Settings { get; private set; } = new(EndlessSettings.DefaultFrames, EndlessSettings.DefaultSampleEvery, EndlessSettings.DefaultWarmUpFrames);

    /// <summary>The jump plan asked for, or the scene's own under tests/runs/.</summary>
    public string JumpPlanPath => JumpsFile ?? Path.Combine("tests", "runs", Scene + ".jumps.json");

    /// <summary>Parses the arguments after "endless"; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static EndlessOptions Parse(IReadOnlyList<string> args)
    {
        var options = new EndlessOptions();
        options.ReadArguments(args, "endless", options.ReadOwn);
        return options;
    }

    /// <summary>
    /// Calls value only in a matching case, so an unknown name returns false without asking for a
    /// value.
    /// </summary>
    private bool ReadOwn(string arg, Func<string> value)
    {
        switch (arg)
        {
            case "--scene":
                Scene = value();
                return true;
            case "--jumps":
                JumpsFile = value();
                return true;
            case "--frames":
                // The record is immutable, so each case replaces it with a copy that keeps the
                // other two figures: "--frames 600 --every 100" ends as 600, 100 and the default
                // warm-up of 6000.
                Settings = Settings with { Frames = ArgumentValues.PositiveWholeNumber(arg, value()) };
                return true;
            case "--every":
                Settings = Settings with { SampleEvery = ArgumentValues.PositiveWholeNumber(arg, value()) };
                return true;
            case "--warm-up":
                Settings = Settings with { WarmUpFrames = ArgumentValues.PositiveWholeNumber(arg, value()) };
                return true;
            default:
                return false;
        }
    }
}
