using System.Globalization;
using System.Text.RegularExpressions;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 2 played headless from its recorded winning run (tests/runs/World1-Level2.win.txt): the first
/// enemy falls to the sword taken up at the start, the rest to the gun that lies past it.
/// </summary>
public sealed class SecondLevelRunTests : IDisposable
{
    private const string Level = "World1-Level2";
    private const int Frames = 5000;
    // The run has left the sword's fight and not yet reached the gun.
    private const int BeforeTheGun = 900;

    private readonly LevelRunner _runner = new("solvo-second-level-");

    public void Dispose() => _runner.Dispose();

    private static string Script => RecordedRuns.Path("World1-Level2.win.txt");

    private static (int Total, int Defeated) Enemies(LevelRun run)
    {
        var enemies = run.Report.GetProperty("enemies");
        return (enemies.GetProperty("total").GetInt32(), enemies.GetProperty("defeated").GetInt32());
    }

    private static int SavedNumber(string saves, string key) =>
        int.Parse(Regex.Match(LevelRun.SavedLine(saves, key), @"^\S+\s+(-?\d+)\s").Groups[1].Value, CultureInfo.InvariantCulture);

    [Fact]
    public void TheWinningRunDefeatsTheEnemiesOnItsWayAndClearsTheLevel()
    {
        var run = _runner.Play(Level, Script, Frames);

        Assert.True(run.Flag("PlayerWinLevel"));
        Assert.False(run.Flag("PlayerLoseLevel"));
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());
        // Never below the ground: no pit was fallen into on the way.
        Assert.DoesNotContain(run.Trace, p => p.Y < 1.9f);
        // Every enemy but the walker on the high meadow, which the run passes below: three walkers at 100 points
        // and six guards at 200, the level's points and its best.
        Assert.Equal((10, 9), Enemies(run));
        Assert.Equal(1500f, run.Report.GetProperty("scores")[2].GetProperty("level").GetSingle());
        var saves = run.Saves();
        Assert.Matches(@"^World 1 - Level 2\s+1\s+secure$", LevelRun.SavedLine(saves, "World 1 - Level 2"));
        Assert.Matches(@"^BestScoreOfLevel-World 1 - Level 2-2\s+1500\s+secure$", LevelRun.SavedLine(saves, "BestScoreOfLevel-World 1 - Level 2-2"));
    }

    [Fact]
    public void TheFirstEnemyFallsToTheSwordBeforeTheGunIsTakenUp()
    {
        var run = _runner.Play(Level, Script, BeforeTheGun);

        Assert.Equal(1, Enemies(run).Defeated);
        var saves = run.Saves();
        Assert.Equal(0, SavedNumber(saves, "WeaponInUse"));
        Assert.Matches(@"^WeaponInInventory1\s+no\s", LevelRun.SavedLine(saves, "WeaponInInventory1"));
    }

    [Fact]
    public void EveryShotOfTheGunSpendsASavedBulletOfTheThirtyItCameWithAndTheBoxesTakenUp()
    {
        var shots = File.ReadLines(Script).Select(line => line.Split(' ')).Count(words =>
            words.Length == 3 && words[1] == "press" && words[2] == "x" && int.Parse(words[0], CultureInfo.InvariantCulture) > BeforeTheGun);

        var saves = _runner.Play(Level, Script, Frames).Saves();

        Assert.Equal(1, SavedNumber(saves, "WeaponInUse"));
        // The pistol comes with 30; the run takes up the five boxes of ten on its way.
        Assert.Equal(30 + (5 * 10) - shots, SavedNumber(saves, "BulletsOfGun1"));
        Assert.True(shots > 40, $"only {shots} shots");
    }
}
