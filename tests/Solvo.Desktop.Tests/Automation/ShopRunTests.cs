/*
 * Runs the shop headless from a temporary data folder and compares the JSON report with what the
 * purchase should have left. Play saves a coin balance first, then runs the scene with the same
 * setup and hands back the report and exit code. The buying test afterwards opens a second setup
 * on the same folder, so it sees what was saved and not just what was reported. Some score state
 * is static and outlives a test, which is why Dispose clears it as well as deleting the folder.
 */
using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using SavedScores = SolvoSavedData.Scores;
using Selection = SolvoSavedData.Player.PlayerSelection;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The shop played headless: a character bought with saved coins, selected, and playing the next level.</summary>
public sealed class ShopRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-shop-").FullName;

    public void Dispose()
    {
        SavedScores.Score.scoresInLevel.Clear();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Shared by Play and by the setup that reads the save back; both must name the same folder, or
    /// the purchase would not be found.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    private (JsonElement Report, int Exit) Play(string? scene, string? input, int frames, float coins)
    {
        var report = Path.Combine(_dir, "report.json");
        var arguments = new List<string> { "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report, "--data-dir", Data };
        if (scene != null)
        {
            arguments.AddRange(["--scene", scene]);
        }

        if (input != null)
        {
            arguments.AddRange(["--input", input]);
        }

        var options = Options.Parse(arguments.ToArray());
        using var setup = new GameSetup(options);
        // The balance has to be saved before the run starts, and the stage made for it is current
        // only inside this block. Index 0 is the score that the report lists first, as Coins.
        using (setup.CreateStage(new Platform.Input.ScriptedInput()).MakeCurrent())
        {
            SavedScores.Accumulated.SetAccumulated(0, coins);
        }

        var exit = HeadlessRun.Run(options, setup);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed on return, so the element is cloned to stay readable for the
        // caller.
        return (json.RootElement.Clone(), exit);
    }

    [Fact]
    public void With_500_coins_the_recorded_run_buys_nova_once_selects_her_and_plays_the_first_level_as_her()
    {
        // The price is exactly 500: this balance ends at 0, while 499 buys nothing.
        var (report, exit) = Play("Shop", RecordedRuns.Path("shop-buy-character.txt"), 240, coins: 500);

        Assert.Equal(0, exit);
        Assert.Equal("World1-Level1", report.GetProperty("scene").GetString());
        Assert.Equal("Nova", report.GetProperty("character").GetString());
        Assert.Equal(JsonValueKind.Object, report.GetProperty("player").ValueKind);
        var coins = report.GetProperty("scores").EnumerateArray().First();
        Assert.Equal(("Coins", 0f), (coins.GetProperty("name").GetString(), coins.GetProperty("accumulated").GetSingle()));
        Assert.Equal(0, report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(0, report.GetProperty("log").GetProperty("warning").GetInt32());

        // A fresh setup on the run's data folder reads the purchase back: character 1 is unlocked
        // and selected, character 2 is still locked.
        using var setup = new GameSetup(Options.Parse(["--headless", "--frames", "1", "--data-dir", Data]));
        using (setup.CreateStage(new Platform.Input.ScriptedInput()).MakeCurrent())
        {
            Assert.True(Selection.PlayerIsUnlocked(1));
            Assert.False(Selection.PlayerIsUnlocked(2));
            Assert.Equal(1, Selection.GetPlayerSelected());
        }
    }

    [Fact]
    public void Short_of_coins_the_same_run_buys_nothing_and_stays_in_the_shop()
    {
        // Headless runs have no adverts: the rewarded offer answers at once with no reward. The second tap on
        // Nova's box, still her price, asks again, and the open dialog keeps BACK from the tap after it.
        var (report, exit) = Play("Shop", RecordedRuns.Path("shop-buy-character.txt"), 240, coins: 499);

        Assert.Equal(0, exit);
        Assert.Equal("Shop", report.GetProperty("scene").GetString());
        Assert.Equal("Pip", report.GetProperty("character").GetString());
        Assert.Equal(499f, report.GetProperty("scores").EnumerateArray().First().GetProperty("accumulated").GetSingle());
    }

    [Fact]
    public void A_scene_without_a_character_reports_the_selected_one()
    {
        // With no input script the menu just runs for three frames, and the new data folder holds
        // no choice of character, so the default one is reported.
        var (report, _) = Play("Main Menu", null, 3, coins: 0);

        Assert.Equal(JsonValueKind.Null, report.GetProperty("player").ValueKind);
        Assert.Equal("Pip", report.GetProperty("character").GetString());
    }
}
