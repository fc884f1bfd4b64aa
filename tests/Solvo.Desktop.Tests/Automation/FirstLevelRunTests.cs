using System.Text.RegularExpressions;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 1 played headless from the recorded runs of tests/runs: one wins it, one loses every life;
/// and the character's forgiving jump (a press just after leaving an edge, or just before landing) in the
/// level, against the sandbox whose character has none of it.
/// </summary>
public sealed class FirstLevelRunTests : IDisposable
{
    private const string Level = "World1-Level1";
    private const string Sandbox = "Sandbox";

    private readonly LevelRunner _runner = new("solvo-first-level-");

    public void Dispose() => _runner.Dispose();

    private LevelRun Play(string scene, string script, int frames) => _runner.Play(scene, script, frames);

    private static bool Flag(LevelRun run, string name) => run.Flag(name);

    private static string SavedLine(string saves, string key) => LevelRun.SavedLine(saves, key);

    [Fact]
    public void TheWinningRunClearsTheLevelAndSavesItsBestScoreAndCoins()
    {
        var run = Play(Level, RecordedRuns.Path("World1-Level1.win.txt"), 4900);

        Assert.True(Flag(run, "PlayerWinLevel"));
        Assert.False(Flag(run, "PlayerLoseLevel"));
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());
        var coins = run.Report.GetProperty("scores")[0];
        var taken = coins.GetProperty("level").GetSingle();
        Assert.InRange(taken, 130f, 258f);

        var saves = run.Saves();
        Assert.Matches(@"^World 1 - Level 1\s+1\s+secure$", SavedLine(saves, "World 1 - Level 1"));
        Assert.Matches($@"^BestScoreOfLevel-World 1 - Level 1-0\s+{taken}\s+secure$", SavedLine(saves, "BestScoreOfLevel-World 1 - Level 1-0"));
        // The coins of the run on top of the hundred a new game starts with.
        Assert.Matches($@"^Accumulated-0\s+{100 + taken}\s+secure$", SavedLine(saves, "Accumulated-0"));
        // The stopwatch keeps the run's time as the level's best: about the 78 s the run takes.
        var best = float.Parse(Regex.Match(SavedLine(saves, "BestScoreOfLevel-World 1 - Level 1-3"), @"\s([0-9.]+)\s+secure$").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(best, 70f, 85f);
    }

    [Fact]
    public void TheLosingRunLosesEveryLifeAndLeavesTheLevelNotCleared()
    {
        var run = Play(Level, RecordedRuns.Path("World1-Level1.lose.txt"), 2100);

        Assert.True(Flag(run, "PlayerLoseLevel"));
        Assert.False(Flag(run, "PlayerWinLevel"));
        // Twice back at the save point after a fall, never back at the start.
        var savePoint = 176f;
        var returns = run.Trace.Zip(run.Trace.Skip(1)).Count(p => p.First.Y < 0f && Math.Abs(p.Second.X - savePoint) < 0.5f && p.Second.Y > 3.9f);
        Assert.Equal(2, returns);
        Assert.DoesNotContain(run.Trace.SkipWhile(p => p.Y >= 0f), p => p.X < 150f);
        // The lives ran out and start again from the full count for the next try.
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());

        var saves = run.Saves();
        Assert.DoesNotMatch(@"^World 1 - Level 1\s+1\s", SavedLine(saves, "World 1 - Level 1"));
    }

    /// <summary>The first frame from <paramref name="from"/> on at which the character is lower than the frame before.</summary>
    private static int LeavesGround(LevelRun run, int from)
    {
        var t = run.Trace;
        return Enumerable.Range(1, t.Count - 1).Select(i => (Before: t[i - 1], Now: t[i]))
            .First(p => p.Before.Frame >= from && p.Now.Y < p.Before.Y - 0.001f).Now.Frame;
    }

    /// <summary>
    /// The first frame from <paramref name="from"/> on at which a fall ends: lower than two frames before, and at
    /// that height for the next ten (one frame in six has no physics step, so one still frame is not a landing).
    /// </summary>
    private static int Lands(LevelRun run, int from)
    {
        var t = run.Trace;
        var landed = Enumerable.Range(2, t.Count - 12)
            .First(i => t[i].Frame >= from && t[i - 2].Y > t[i].Y + 0.01f && t.Skip(i).Take(10).All(p => Math.Abs(p.Y - t[i].Y) < 0.002f));
        return t[landed].Frame;
    }

    public static TheoryData<string, string, int, bool> Edges => new()
    {
        // The level: past the first two steps on the win run's jumps, then off the second step's edge (x 56).
        { Level, "10 press right\n323 press space\n351 release space\n375 press space\n403 release space\n", 425, true },
        // The sandbox: left off the floor's edge at x -6.
        { Sandbox, "10 press left\n", 30, false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void APressJustAfterWalkingOffAnEdgeJumpsFromItOnlyWithCoyoteTime(string scene, string walk, int after, bool forgives)
    {
        var edge = LeavesGround(Play(scene, walk, after + 200), after);

        // Three frames (0.05 s) late: within the level's 0.1 s.
        var run = Play(scene, walk + $"{edge + 3} press space\n{edge + 20} release space\n", edge + 8);

        Assert.True(run.Report.GetProperty("player").GetProperty("velocity")[1].GetSingle() > 1f, "the press did not jump at all");
        // From the edge it is the first jump, so the air jump is left; without coyote time the press spends it.
        Assert.Equal(!forgives, Flag(run, "IsTheSecondJump"));
    }

    public static TheoryData<string, bool> Scenes => new() { { Level, true }, { Sandbox, false } };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void APressJustBeforeLandingJumpsOnLandingOnlyWithAJumpBuffer(string scene, bool forgives)
    {
        // A jump and the double jump at its top, both used up: only a buffered press can jump again.
        const string jumps = "10 press space\n40 release space\n44 press space\n70 release space\n";
        var landing = Lands(Play(scene, jumps, 200), 50);

        var run = Play(scene, jumps + $"{landing - 3} press space\n{landing + 20} release space\n", landing + 6);

        var rising = run.Report.GetProperty("player").GetProperty("velocity")[1].GetSingle() > 1f;
        Assert.Equal(forgives, rising);
    }
}
