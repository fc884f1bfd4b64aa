using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Platform.Input;
using SolvoSavedData;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1's bonus: its recorded run wins the coin rush before the countdown ends, and its box on the
/// level selection opens it only once World 1 - Level 3 is cleared in the saved progress.
/// </summary>
public sealed class BonusLevelRunTests : IDisposable
{
    private readonly LevelRunner _runner = new("solvo-bonus-level-");
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-bonus-box-").FullName;

    public void Dispose()
    {
        _runner.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_winning_run_reaches_the_goal_in_time_with_most_of_the_coins_and_no_loss()
    {
        var run = _runner.Play("World1-Bonus", RecordedRuns.Path("World1-Bonus.win.txt"), 5700);

        Assert.True(run.Flag("PlayerWinLevel"));
        Assert.False(run.Flag("PlayerLoseLevel"));
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());
        // Not a spike touched on the way: the trench, the spike bed and the patches were all cleared.
        Assert.Equal(3, run.Report.GetProperty("health").GetInt32());
        var scores = run.Report.GetProperty("scores").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("level").GetSingle());
        Assert.True(scores["Coins"] >= 250, $"the run picked up {scores["Coins"]} coins");
        Assert.True(scores["Gems"] >= 4, $"the run picked up {scores["Gems"]} gems");
        // Time was left on the countdown when the goal was reached, and not a minute of it: the bonus is a race.
        Assert.InRange(scores["Time"], 15f, 30f);

        // The first spring threw the character up to the high planks, and the lifts carried it over the pits.
        Assert.Contains(run.Trace, p => p.X > 20f && p.X < 38f && p.Y > 10.9f);
        Assert.Contains(run.Trace, p => p.X > 103f && p.X < 113f && p.Y > 7f);
        // Past the second save point: the lift rode its wave over the spike bed, a spring threw the character
        // up onto the planks in the sky, and the last lift carried it up the cliff.
        Assert.Contains(run.Trace, p => p.X > 312f && p.X < 321f && p.Y > 8f);
        Assert.Contains(run.Trace, p => p.X > 358f && p.X < 364f && p.Y > 13.9f);
        Assert.Contains(run.Trace, p => p.X > 461f && p.X < 478f && p.Y > 11.9f);
    }

    [Theory]
    [InlineData(93 * 60, false)]
    [InlineData(97 * 60, true)]
    public void A_character_that_stays_at_the_start_loses_a_life_when_the_ninety_five_second_countdown_runs_out(int frames, bool lost)
    {
        var run = _runner.Play("World1-Bonus", "10 press left\n14 release left\n", frames);

        Assert.Equal(lost, run.Flag("PlayerLoseLevel"));
        Assert.False(run.Flag("PlayerWinLevel"));
        Assert.Equal(lost ? 2 : 3, run.Report.GetProperty("lives").GetInt32());
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, "Level Selection")]
    [InlineData(new[] { 1, 2, 3 }, "World1-Bonus")]
    [InlineData(new[] { 3 }, "World1-Bonus")]
    public void A_tap_on_the_bonus_box_opens_the_level_only_once_level_three_is_cleared(int[] cleared, string scene)
    {
        // A tap on the WORLD 1 tab, then on the bonus box at the right end of its row (pixels of the 640 x 360 screen, y up).
        var input = Path.Combine(_dir, $"tap-{cleared.Length}-{cleared[0]}.txt");
        File.WriteAllText(input, "10 touch began 230 310\n12 touch ended 230 310\n40 touch began 500 178\n42 touch ended 500 178\n");
        var report = Path.Combine(_dir, $"report-{cleared.Length}-{cleared[0]}.json");
        var options = Options.Parse(["--headless", "--scene", "Level Selection", "--frames", "150", "--input", input, "--report", report,
            "--data-dir", Path.Combine(_dir, $"data-{cleared.Length}-{cleared[0]}")]);
        using (var setup = new GameSetup(options))
        {
            using (setup.CreateStage(new ScriptedInput()).MakeCurrent())
            {
                foreach (var level in cleared)
                {
                    Levels.SetLevelCleared(Levels.GetLevelIdentificationOfNumberOfList(level), true);
                }
            }

            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, document.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, document.RootElement.GetProperty("log").GetProperty("error").GetInt32());
    }
}
