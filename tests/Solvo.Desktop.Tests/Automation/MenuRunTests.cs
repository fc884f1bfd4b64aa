/*
 * Plays the menus and the pause key headless and judges each run by the report of its last frame.
 * A test hands Play a script and a frame count; Play runs the program and returns the parsed
 * report, from which Errors and X read single values. Since a report shows only the end state,
 * tests that follow a course over time play the same script again with another length.
 */
using System.Globalization;
using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The game's screens played headless: from the main menu into the first level, back with Escape, and pause in a level.</summary>
public sealed class MenuRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-menus-").FullName;
    /// <summary>
    /// Numbers the folders run0, run1 and so on, so several plays within one test share neither
    /// saves nor reports.
    /// </summary>
    private int _runs;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs headless on a fresh data folder; no scene given starts where the program opens.</summary>
    private JsonElement Play(string? scene, string script, int frames)
    {
        var name = $"run{_runs++}";
        Directory.CreateDirectory(Path.Combine(_dir, name));
        // A script ending in .txt is taken as a path and used in place; other text is the script
        // itself and is written to a file. Its lines are not sorted here, so they must already be
        // in frame order or the parser refuses them.
        var input = script.EndsWith(".txt", StringComparison.Ordinal) ? script : Path.Combine(_dir, name, "input.txt");
        if (input != script)
        {
            File.WriteAllText(input, script);
        }

        var report = Path.Combine(_dir, name, "report.json");
        var arguments = new List<string> { "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", input, "--report", report, "--data-dir", Path.Combine(_dir, name, "data") };
        // Leaving the option out, rather than passing an empty name, is what lets the program
        // choose its opening scene.
        if (scene != null)
        {
            arguments.AddRange(["--scene", scene]);
        }

        var options = Options.Parse(arguments.ToArray());
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        // The element belongs to the document, which is disposed on return; the clone stays
        // readable.
        return document.RootElement.Clone();
    }

    private static int Errors(JsonElement report) => report.GetProperty("log").GetProperty("error").GetInt32();

    /// <summary>
    /// Only for runs that end in a level: on the menu screens the report's player is not an object.
    /// </summary>
    private static float X(JsonElement report) => report.GetProperty("player").GetProperty("position")[0].GetSingle();

    /// <summary>
    /// One recording is cut off at three lengths: frame 5 is still on the main menu, 30 on the
    /// level selection, 120 in the level.
    /// </summary>
    [Theory]
    [InlineData(5, "Main Menu")]
    [InlineData(30, "Level Selection")]
    [InlineData(120, "World1-Level1")]
    public void The_recorded_way_from_the_main_menu_reaches_the_first_level(int frames, string scene)
    {
        var report = Play(null, RecordedRuns.Path("menu-to-level.txt"), frames);

        Assert.Equal(scene, report.GetProperty("scene").GetString());
        Assert.Equal(0, Errors(report));
        Assert.Equal(scene == "World1-Level1", report.GetProperty("player").ValueKind == JsonValueKind.Object);
    }

    [Theory]
    [InlineData("Level Selection", "escape")]
    [InlineData("Level Selection", "joystick button 1")]
    [InlineData("World1-Level1", null)]
    public void Back_from_the_level_selection_and_the_finish_panel_menu_lead_to_the_menus(string scene, string? key)
    {
        // Without a key: the level's pause menu, its focus moved down past RETRY and SETTINGS to MENU and pressed.
        var script = key != null
            ? $"10 press {key}\n12 release {key}\n"
            : "10 press escape\n12 release escape\n20 press down\n22 release down\n24 press down\n26 release down\n30 press down\n32 release down\n40 press return\n42 release return\n";
        // The longer script ends at frame 42, which leaves 48 frames for the main menu to load.
        var report = Play(scene, script, 90);

        Assert.Equal("Main Menu", report.GetProperty("scene").GetString());
        Assert.Equal(0, Errors(report));
    }

    [Fact]
    public void The_pause_key_stops_the_level_until_it_is_pressed_again()
    {
        // The right key is never released, so the character runs on whenever the game is not
        // paused.
        const string Run = "10 press right\n";
        const string Pause = "60 press escape\n62 release escape\n";
        var pausedSoon = Play("World1-Level1", Run + Pause, 100);
        var pausedLong = Play("World1-Level1", Run + Pause, 200);
        var resumed = Play("World1-Level1", Run + Pause + "100 press escape\n102 release escape\n", 200);

        // Exact equality is meant: 100 more paused frames must not move the character at all. The
        // resumed run has about the same 100 frames to run on, hence the margin of a whole unit
        // below.
        Assert.Equal(X(pausedSoon), X(pausedLong));
        Assert.True(X(resumed) > X(pausedLong) + 1f, $"{X(resumed)} after resuming against {X(pausedLong)} paused");
    }
}
