/*
 * Turns the command-line arguments of a game run into one object that other code can read but not
 * set. Parse walks the arguments once, storing flags directly and fetching the values of the other
 * options through ArgumentValues, which also moves the walk past them. Rules that tie options
 * together are tested after the walk, so the order on the command line does not matter. Bad input
 * ends in an ArgumentException and no object is returned. The first words of the other commands in
 * the usage text, such as saves, have no case here and are refused as unknown options.
 */
using System.Globalization;

namespace Solvo.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class Options
{
    /// <summary>
    /// Because this is a constant, what is interpolated into it must be a constant string too.
    /// Nothing ties the text to the switch in Parse: a new option needs both a line here and a case
    /// there, and a changed default or limit must be edited in both.
    /// </summary>
    public const string Usage = $"""
        Solvo: a 2D platform game.

        Usage: Solvo.Desktop [options]
               Solvo.Desktop saves [reset] [options]   look at saved progress, or delete it (saves --help)
               Solvo.Desktop check [--content DIR]     list every problem of the content folder (check --help)
               Solvo.Desktop check --reach SCENE [--picture FILE.png]   whether the character can get to the scene's goal
               Solvo.Desktop schema DIR [--reference FILE]   write JSON Schemas of content files (schema --help)
               Solvo.Desktop soak --minutes M [options]  play every level headless with random input (soak --help)
               Solvo.Desktop endless [options]         play the endless level for thirty minutes past its win (endless --help)

          --scene NAME        start in this scene (default: {GameSetup.FirstScene}); NAME is its file under
                              Scenes/ in the content folder, without .json
          --data-dir DIR      keep saved progress and the log in DIR (default: the user's data folder)
          --content DIR       read scenes, templates and catalogues from DIR (default: the game's content/)
          --window WxH        window size in pixels (default 1280x720)
          --fullscreen        start in full screen
          --headless          run without a window (needs --frames)
          --frames N          run N frames of 1/60 s, then exit
          --input FILE        feed the recorded input script FILE (with --frames)
          --report FILE       write a JSON report of the run to FILE (with --frames)
          --screenshot FILE   write a PNG of the last frame to FILE (with --frames, not --headless)
          --trace FILE        write one JSON line a frame to FILE: the character's physics and drawn
                              positions and the camera's drawn position (with --frames)
          --overlay           start with the debug overlay shown (F3 shows and hides it)
          --record FILE       write what the player did, frame by frame, to FILE as an input script
                              that --headless --input FILE plays back
          --no-adverts        show no adverts, for runs that must play as their headless replay
                              (a run with --record shows none either: the replay has none)
          --time-scale X      run the game clock at X times real time, 0 or more (default 1)
          --watch             in the window: saving a file of the content folder reloads the scene, the
                              character kept where it was; a broken file is shown over the game until fixed
          --reloads K         with --watch and --frames: count the frames only once K reloads were tried
          --help              show this text
        """;

    public bool Help { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when the option was not given; the default named in the usage text is not filled in
    /// here, so the reader of this property has to apply it.
    /// </summary>
    public string? Scene { get; private set; }

    public string? DataDir { get; private set; }

    public string? ContentDir { get; private set; }

    /// <summary>
    /// Null means that no frame count was asked for, which Parse tests to refuse options that need
    /// one; when set, it is at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    public string? InputFile { get; private set; }

    public string? ReportFile { get; private set; }

    public string? ScreenshotFile { get; private set; }

    public string? TraceFile { get; private set; }

    /// <summary>Whether the window starts with the debug overlay shown.</summary>
    public bool Overlay { get; private set; }

    /// <summary>Where to write the input the game sees, as a script that replays it.</summary>
    public string? RecordFile { get; private set; }

    /// <summary>Asked to show no adverts.</summary>
    public bool NoAdverts { get; private set; }

    /// <summary>
    /// Whether the window shows adverts: not when asked, nor while recording, since an advert covers the game
    /// and waits for a click that the headless replay, which has no adverts, would not need.
    /// </summary>
    public bool ShowsAdverts => !NoAdverts && RecordFile == null;

    /// <summary>The game clock's time scale for the run.</summary>
    public float TimeScale { get; private set; } = 1f;

    /// <summary>
    /// A size from --window replaces both this and the height, and is never below 320 by 180.
    /// </summary>
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    public bool FullScreen { get; private set; }

    /// <summary>Reload the scene when content files are saved (window runs only).</summary>
    public bool Watch { get; private set; }

    /// <summary>With <see cref="Watch"/> and <see cref="Frames"/>: reloads to wait for before frames count.</summary>
    public int Reloads { get; private set; }

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the user.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Later arguments overwrite earlier ones, so of two --scene options the last wins, while a
        // flag once set stays set.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The local function shares the loop's own index, so reading a value also steps over
            // it. With "--scene A --headless", i goes from 0 to 1 here and the loop moves it on to
            // 2. Cases for flags must not call it, or they would swallow the next argument.
            string Value() => ArgumentValues.Next(args, ref i);

            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so an unknown option or a bad value later in the
                    // line still throws.
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--overlay":
                    options.Overlay = true;
                    break;
                case "--no-adverts":
                    options.NoAdverts = true;
                    break;
                case "--fullscreen":
                    options.FullScreen = true;
                    break;
                case "--scene":
                    options.Scene = Value();
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    break;
                case "--content":
                    options.ContentDir = Value();
                    break;
                case "--input":
                    options.InputFile = Value();
                    break;
                case "--report":
                    options.ReportFile = Value();
                    break;
                case "--screenshot":
                    options.ScreenshotFile = Value();
                    break;
                case "--trace":
                    options.TraceFile = Value();
                    break;
                case "--record":
                    options.RecordFile = Value();
                    break;
                case "--time-scale":
                    options.TimeScale = ParseTimeScale(Value());
                    break;
                case "--watch":
                    options.Watch = true;
                    break;
                case "--reloads":
                    // The upper limit makes the cast from long lossless, and zero is refused, so a
                    // Reloads of 0 can only mean that the option was not given.
                    options.Reloads = (int)ArgumentValues.PositiveWholeNumber(arg, Value(), int.MaxValue);
                    break;
                case "--frames":
                    options.Frames = (int)ArgumentValues.PositiveWholeNumber(arg, Value(), int.MaxValue);
                    break;
                case "--window":
                    var size = Value();
                    var parts = size.Split('x');
                    // The count is tested first so that parts[1] exists when it is read. The
                    // separator is a lower-case x: "1280x720" gives two parts, "1280X720" one and
                    // "1x2x3" three. NumberStyles.None takes digits alone, so signs and spaces are
                    // refused as well.
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 180)
                    {
                        throw new ArgumentException($"--window needs WIDTHxHEIGHT of at least 320x180, not '{size}'.");
                    }

                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{arg}'. Try --help.");
            }
        }

        // Help lifts this rule, so "--headless --help" passes without a frame count; the checks
        // that follow do not look at Help.
        if (options.Headless && options.Frames == null && !options.Help)
        {
            throw new ArgumentException("--headless needs --frames N.");
        }

        if (options.Frames == null && (options.InputFile != null || options.ReportFile != null || options.ScreenshotFile != null))
        {
            throw new ArgumentException("--input, --report and --screenshot go with --frames N.");
        }

        if (options.Frames == null && options.TraceFile != null)
        {
            throw new ArgumentException("--trace goes with --frames N.");
        }

        if (options.Headless && options.Watch)
        {
            throw new ArgumentException("--watch needs the window: leave out --headless.");
        }

        if (options.Reloads > 0 && (!options.Watch || options.Frames == null))
        {
            throw new ArgumentException("--reloads goes with --watch and --frames N.");
        }

        if (options.Headless && options.Overlay)
        {
            throw new ArgumentException("--overlay draws over the window: leave out --headless.");
        }

        // Full paths are compared so that "run.json" and "./run.json" count as the same file.
        // Recording while playing a script is allowed as long as the two differ.
        if (options.RecordFile != null && options.InputFile != null && Path.GetFullPath(options.RecordFile) == Path.GetFullPath(options.InputFile))
        {
            throw new ArgumentException("--record would write over the --input script it plays: name another file.");
        }

        if (options.Headless && options.ScreenshotFile != null)
        {
            throw new ArgumentException("--screenshot needs the window: leave out --headless.");
        }

        return options;
    }

    private static float ParseTimeScale(string text)
    {
        // NumberStyles.Float also lets through exponents and the words NaN and Infinity, hence the
        // finite test: NaN is not below zero, so the sign test alone would accept it. "0.5" and
        // "0" pass, "-1" and "1e99" do not. The invariant culture keeps the point as the decimal
        // sign whatever the user's locale.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) || !float.IsFinite(scale) || scale < 0f)
        {
            throw new ArgumentException($"--time-scale needs a number of 0 or more, not '{text}'.");
        }

        return scale;
    }
}
