namespace Solvo.Desktop.Tests.Automation;

/// <summary>World 1 - Level 2 played headless from its recorded winning run (tests/runs/World1-Level2.win.txt).</summary>
public sealed class SecondLevelRunTests : IDisposable
{
    private const string Level = "World1-Level2";
    private const int Frames = 3500;

    private readonly LevelRunner _runner = new("solvo-second-level-");

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void TheWinningRunReachesTheGoalAndClearsTheLevel()
    {
        var run = _runner.Play(Level, RecordedRuns.Path("World1-Level2.win.txt"), Frames);

        Assert.True(run.Flag("PlayerWinLevel"));
        Assert.False(run.Flag("PlayerLoseLevel"));
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());
        // Never below the ground: no pit was fallen into on the way.
        Assert.DoesNotContain(run.Trace, p => p.Y < 1.9f);
        Assert.Matches(@"^World 1 - Level 2\s+1\s+secure$", LevelRun.SavedLine(run.Saves(), "World 1 - Level 2"));
    }
}
