/*
 * Checks the headless program from the outside: exit code, JSON report, captured error log, and
 * the messages that refuse bad input. Tests that play a scene go through Run, which parses the
 * arguments, builds a GameSetup and plays it in this process; they then read the report file back.
 * The tests of bad scripts, shared frames and bad options stop at the parsers and play nothing.
 * Expected messages are compared as whole strings, so rewording one in the program means changing
 * it here too.
 */
using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Tests.Automation;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case, each InlineData
    /// row included, works in its own folder and Dispose deletes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        // The name may hold subfolders, as content/Scenes/Broken.json does, so the folder is taken
        // from the full path; writing the file would fail if it did not exist.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private (int Exit, GameSetup Setup) Run(params string[] args)
    {
        // The data folder is added to every run, which keeps saves inside the temp folder. It is
        // the same folder for each call within a test, so a second run starts on whatever the
        // first one saved.
        var options = Options.Parse(args.Concat(new[] { "--data-dir", Path.Combine(_dir, "data") }).ToArray());
        using var setup = new GameSetup(options);
        // The run finishes before the using disposes the setup, so the caller receives a setup
        // that is already disposed. The broken scene test reads only its captured log texts.
        return (HeadlessRun.Run(options, setup), setup);
    }

    [Fact]
    public void TheSandboxRunMovesTheCharacterRightAndLandsIt()
    {
        // The right key is held from frame 10 to 130, which is 120 frames, and the jump starts at
        // 60. The run ends at 180, so 50 frames remain after the release for the character to be
        // back on the ground when the report is taken.
        var input = Write("run.txt", """
            # hold right for two seconds, with a short jump in between
            10 press right
            60 press space
            62 release space
            130 release right
            """);
        var report = Path.Combine(_dir, "report.json");
        var (exit, _) = Run("--headless", "--scene", "Sandbox", "--frames", "180", "--input", input, "--report", report);

        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
        Assert.Equal(180, root.GetProperty("frames").GetInt32());
        var x = root.GetProperty("player").GetProperty("position")[0].GetSingle();
        // A loose lower bound: it shows that the held key moved the character, without pinning the
        // distance. The test of the recorded sandbox run holds the tighter range.
        Assert.True(x > 3f, $"moved only to x = {x}");
        var flags = root.GetProperty("flags");
        Assert.True(flags.GetProperty("PlayerDirectionIsRight").GetBoolean());
        Assert.True(flags.GetProperty("PlayerStartedToMove").GetBoolean());
        Assert.True(flags.GetProperty("LevelStart").GetBoolean());
        Assert.True(flags.GetProperty("PlayerIsGrounded").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        // Frame times are measured and differ from run to run, so only their presence can be
        // checked.
        Assert.True(root.GetProperty("frameMs").GetProperty("mean").GetDouble() > 0);
    }

    [Theory]
    [InlineData("run-right-and-jump.txt", false)]
    [InlineData("drag-stick-right.txt", true)]
    [InlineData("click-shop-button.txt", true)]
    [InlineData("sandbox-run-and-jump.txt", false)]
    public void TheRecordedRunsOfTheRepositoryReadForTheWindow(string name, bool mouse)
    {
        var script = InputScript.ReadForWindow(File.ReadAllText(RecordedRuns.Path(name)), name);

        // The two checks together say that a script drives either the window's mouse or the device
        // events, never both: drag-stick-right.txt must give a Mouse and no device events,
        // run-right-and-jump.txt the reverse.
        Assert.Equal(mouse, script.Mouse != null);
        Assert.Equal(!mouse, script.HasDeviceEvents);
    }

    [Fact]
    public void TheRecordedSandboxRunEndsAsTheReadmeSays()
    {
        var report = Path.Combine(_dir, "report.json");
        var (exit, _) = Run("--headless", "--scene", "Sandbox", "--frames", "180", "--input", RecordedRuns.Path("sandbox-run-and-jump.txt"), "--report", report);

        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var x = json.RootElement.GetProperty("player").GetProperty("position")[0].GetSingle();
        Assert.InRange(x, 11f, 13f);
        var flags = json.RootElement.GetProperty("flags");
        Assert.True(flags.GetProperty("PlayerIsGrounded").GetBoolean());
        Assert.True(flags.GetProperty("PlayerDirectionIsRight").GetBoolean());
    }

    [Fact]
    public void TheSameScriptGivesTheSamePositions()
    {
        // The left key is never released, so the character is still being driven when the report
        // is taken at frame 90, and a difference in timing between the runs would show in its
        // state.
        var input = Write("run.txt", "5 press left\n40 press space\n41 release space\n");
        string Position(string name)
        {
            var report = Path.Combine(_dir, name);
            // The exit code is dropped here; a run that leaves no report fails at the read below.
            Run("--headless", "--scene", "Sandbox", "--frames", "90", "--input", input, "--report", report);
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            // The raw JSON text of the whole player object is compared, so the runs must agree to
            // the last printed digit in every player field, not only in position.
            return json.RootElement.GetProperty("player").GetRawText();
        }

        Assert.Equal(Position("a.json"), Position("b.json"));
    }

    [Fact]
    public void ABrokenSceneFailsTheRunAndNamesTheFileAndTheField()
    {
        // The scene parses as JSON but gives text where jumpForce takes a number, so the failure
        // comes from reading the field and not from the file's syntax.
        Write("content/Scenes/Broken.json", """
            { "objects": [ { "name": "Player", "components": [ { "type": "PlayerJump", "jumpForce": "high" } ] } ] }
            """);
        var (exit, setup) = Run("--headless", "--content", Path.Combine(_dir, "content"), "--scene", "Broken", "--frames", "5");

        Assert.Equal(1, exit);
        // The whole list is compared: the run must log this one error and no follow-up errors from
        // the half-loaded scene. The path in it is relative to the content folder.
        Assert.Equal(
            new[] { "Scenes/Broken.json: Player: PlayerJump.jumpForce: expected a number, got \"high\"" },
            setup.Captured.Texts(Severity.Error));
    }

    [Theory]
    [InlineData("10 press nokey", "run.txt:1: 'nokey' is not a key name.")]
    [InlineData("# fine\nten press space", "run.txt:2: expected 'FRAME press|release KEY' or 'FRAME touch PHASE X Y', got 'ten press space'.")]
    [InlineData("3 touch began 1", "run.txt:1: expected 'FRAME touch began|moved|stationary|ended|canceled X Y [FINGER]', got '3 touch began 1'.")]
    [InlineData("3 touch began 1 2 -1", "run.txt:1: expected 'FRAME touch began|moved|stationary|ended|canceled X Y [FINGER]', got '3 touch began 1 2 -1'.")]
    [InlineData("3 axis X axis", "run.txt:1: expected 'FRAME axis AXIS VALUE', got '3 axis X axis'.")]
    [InlineData("3 axis Z axis 0.5", "run.txt:1: 'Z axis' is not an axis name.")]
    [InlineData("3 press joystick 5 button 0", "run.txt:1: 'joystick 5 button 0' is not a key name.")]
    [InlineData("3 wiggle space", "run.txt:1: unknown event 'wiggle' (press, release, axis, touch or mouse).")]
    [InlineData("3 mouse press 10", "run.txt:1: expected 'FRAME mouse press|move|release X Y' in whole window pixels, got '3 mouse press 10'.")]
    [InlineData("3 mouse press 10 20", "run.txt: mouse lines move the window's mouse; a run without the window takes touch lines.")]
    [InlineData("10 press right\n# later\n\n4 release right", "run.txt:4: frame 4 comes after frame 10 (line 1); the lines go in frame order.")]
    [InlineData("2 press a\n7 press space\n7 release a\n6 release space", "run.txt:4: frame 6 comes after frame 7 (line 3); the lines go in frame order.")]
    public void ABadInputScriptSaysWhichLine(string script, string message)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script, "run.txt"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void LinesMayShareAFrame()
    {
        var input = InputScript.Parse("3 press right\n4 press space\n4 press a\n4 release right", "run.txt");
        // Each Poll moves the script on one frame, starting at frame 0, so five calls end on frame
        // 4. WentDown and WentUp are then asked about that frame, where three lines fall together.
        for (var frame = 0; frame <= 4; frame++)
        {
            input.Poll();
        }

        Assert.True(input.WentDown("space"));
        Assert.True(input.WentDown("a"));
        Assert.True(input.WentUp("right"));
    }

    /// <summary>
    /// Most rows are options that are valid alone but not in that combination. The last row spells
    /// one file in two ways, run.txt and ./run.txt, so the check must compare resolved paths and
    /// not the text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N.")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, not '0'.")]
    [InlineData(new[] { "--report", "r.json" }, "--input, --report and --screenshot go with --frames N.")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "--screenshot needs the window: leave out --headless.")]
    [InlineData(new[] { "--scene" }, "The option --scene needs a value.")]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'. Try --help.")]
    [InlineData(new[] { "--time-scale", "-1" }, "--time-scale needs a number of 0 or more, not '-1'.")]
    [InlineData(new[] { "--time-scale", "fast" }, "--time-scale needs a number of 0 or more, not 'fast'.")]
    [InlineData(new[] { "--trace", "t.jsonl" }, "--trace goes with --frames N.")]
    [InlineData(new[] { "--headless", "--frames", "3", "--watch" }, "--watch needs the window: leave out --headless.")]
    [InlineData(new[] { "--watch", "--reloads", "1" }, "--reloads goes with --watch and --frames N.")]
    [InlineData(new[] { "--frames", "3", "--reloads", "1" }, "--reloads goes with --watch and --frames N.")]
    [InlineData(new[] { "--watch", "--frames", "3", "--reloads", "0" }, "--reloads needs a positive whole number, not '0'.")]
    [InlineData(new[] { "--headless", "--frames", "3", "--overlay" }, "--overlay draws over the window: leave out --headless.")]
    [InlineData(new[] { "--frames", "3", "--input", "run.txt", "--record", "./run.txt" }, "--record would write over the --input script it plays: name another file.")]
    public void BadOptionsAreRefusedWithAMessage(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Options.Parse(args));
        Assert.Equal(message, error.Message);
    }
}
