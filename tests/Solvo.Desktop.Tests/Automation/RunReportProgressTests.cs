/*
 * Checks what a run's report says of saved progress and of the active scene. The first test saves
 * values through a stage's scope, runs the game headless on the same setup and reads the JSON
 * report back; the second changes scene by hand and collects the report directly. Each test has
 * its own temporary data folder, but the level scores are static and shared with other tests, so
 * they are cleared around use.
 */
using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Game.Save;
using Solvo.Platform.Input;
using SavedPlayer = SolvoSavedData.Player;
using SavedScores = SolvoSavedData.Scores;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The report's saved progress (scores, lives, health) and the scene active when the run ends.</summary>
public sealed class RunReportProgressTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-report-").FullName;

    public void Dispose()
    {
        // Scores left in this static collection would reach whichever test runs next in the
        // process.
        SavedScores.Score.scoresInLevel.Clear();
        Directory.Delete(_dir, recursive: true);
    }

    private Options Headless(string report) =>
        Options.Parse(new[] { "--headless", "--scene", "Sandbox", "--frames", "30", "--report", report, "--data-dir", Path.Combine(_dir, "data") });

    [Fact]
    public void TheReportGivesEveryScoreTypeWithItsLevelAndAccumulatedValueAndTheLivesAndHealthSaved()
    {
        var report = Path.Combine(_dir, "report.json");
        var options = Headless(report);
        using var setup = new GameSetup(options);
        // The saved values are set while a stage of this setup is current, and that scope ends
        // before the headless run starts on the same setup.
        using (setup.CreateStage(new ScriptedInput()).MakeCurrent())
        {
            SavedScores.Accumulated.SetAccumulated(0, 120f);
            SavedScores.Accumulated.SetAccumulated(1, 7f);
            SavedPlayer.PlayerStats.SetTotalLives(2);
            SavedPlayer.PlayerStats.SetHealth(3.5f, ignoreImmunityTime: true);
        }

        // This level's scores are class-wide: a level played by an earlier test leaves its clock's time there.
        SavedScores.Score.scoresInLevel.Clear();
        // Type 0 is reported as Coins and type 2 as Points. Gems and Time get no level score here,
        // so they must appear with 0 rather than be left out.
        SavedScores.Score.SetScoreOfLevel(0, 15f);
        SavedScores.Score.SetScoreOfLevel(2, 300f);

        Assert.Equal(0, HeadlessRun.Run(options, setup));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var scores = root.GetProperty("scores").EnumerateArray()
            .Select(s => (s.GetProperty("name").GetString(), s.GetProperty("level").GetSingle(), s.GetProperty("accumulated").GetSingle()))
            .ToList();
        Assert.Equal(
            new (string?, float, float)[] { ("Coins", 15f, 120f), ("Gems", 0f, 7f), ("Points", 300f, 0f), ("Time", 0f, 0f) },
            scores);
        Assert.Equal(2, root.GetProperty("lives").GetInt32());
        Assert.Equal(3.5f, root.GetProperty("health").GetSingle());
    }

    [Fact]
    public void TheSceneIsTheOneActiveWhenTheRunEndsNotTheOneItStartedIn()
    {
        // The report path only completes the options: the report is collected in memory below,
        // without HeadlessRun. The options name Sandbox, so a report that took its scene from them
        // would fail.
        using var setup = new GameSetup(Headless(Path.Combine(_dir, "unused.json")));
        var stage = setup.CreateStage(new ScriptedInput());
        using var current = stage.MakeCurrent();
        Assert.True(stage.LoadScene("Sandbox"));
        stage.RunFrame(1f / 60f);
        Assert.True(stage.LoadScene("Controls Test"));
        stage.RunFrame(1f / 60f);

        var report = RunReport.Collect(stage, 2, setup.Captured, new RunReport.FrameTimes());

        Assert.Equal("Controls Test", report.Scene);
    }
}
