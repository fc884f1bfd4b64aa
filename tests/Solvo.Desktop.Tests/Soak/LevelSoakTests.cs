/*
 * Runs LevelSoak in-process over the temporary content folder of SoakContent and checks the report
 * it returns. Each test first names its levels with Levels, which rewrites the catalogue, and then
 * calls Play, which builds a new stage and log and runs for a fixed number of frames. The expected
 * counts follow from 60 frames to the second and from the frame numbers set in the test
 * components.
 */
using Solvo.Desktop.Soak;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>Short soaks over a small content folder: 1/60 s frames over the 0.02 s physics step, as the command plays them.</summary>
public sealed class LevelSoakTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own copy of the content
    /// and may rewrite the catalogue freely.
    /// </summary>
    private readonly SoakContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheLevelsArePlayedInTurnEachVisitEndingOnItsTimeLimitOrTheWinFlag()
    {
        // SoakContent writes no scene called "Nowhere", so that level must be reported and left
        // out of the rotation.
        _content.Levels(SoakContent.Sandbox, "Nowhere", "Winner");
        var (report, roster) = _content.Play(frames: 400, visitSeconds: 2f);

        Assert.Equal(new[] { "Nowhere" }, roster.WithoutScene);
        Assert.Equal(new[] { SoakContent.Sandbox, "Winner" }, roster.Playable);
        var visits = report.FirstVisits;
        Assert.Equal(new[] { "Sandbox", "Winner", "Sandbox", "Winner" }, visits.Take(4).Select(v => v.Level));
        // Two seconds are 120 frames, and the winner's flag goes up on frame 30. The 400 frames
        // therefore split into 120, 30, 120, 30 and a last 100, which the end of the soak cuts
        // short; that visit is exempt here.
        Assert.All(visits.Where(v => v.Level == "Sandbox" && v.EndedBy != VisitEnd.SoakOver), v => Assert.Equal((VisitEnd.TimeLimit, 120), (v.EndedBy, v.Frames)));
        Assert.All(visits.Where(v => v.Level == "Winner" && v.EndedBy != VisitEnd.SoakOver), v => Assert.Equal((VisitEnd.Won, 30), (v.EndedBy, v.Frames)));
        Assert.Equal(400, report.Frames);
        Assert.Equal(400, report.LevelSummaries.Sum(l => l.Frames));
        Assert.Equal(VisitEnd.SoakOver, visits[^1].EndedBy);
        Assert.Equal(0, report.ExitCode);
    }

    [Theory]
    [InlineData("Loser", VisitEnd.Lost)]
    [InlineData("Vanishing", VisitEnd.CharacterGone)]
    [InlineData("Pit", VisitEnd.FellBelow)]
    public void AVisitEndsWhenTheCharacterLosesOrIsLost(string scene, VisitEnd expected)
    {
        _content.Levels(scene);
        var (report, _) = _content.Play(frames: 600, visitSeconds: 5f);

        var first = report.FirstVisits[0];
        Assert.Equal(expected, first.EndedBy);
        // Five seconds would be 300 frames, so at most 299 shows that the visit ended before its
        // time limit.
        Assert.InRange(first.Frames, 2, 299);
        Assert.Equal(0, report.ExitCode);
    }

    [Fact]
    public void AThrowingHookIsCountedAsAnExceptionAndFailsTheSoak()
    {
        _content.Levels(SoakContent.Sandbox, "Faulty");
        // This makes five visits, with "Faulty" second and fourth. Throwing on frames 10 to 60
        // gives 51 failures a visit, so the bound below is one full visit's worth.
        var (report, _) = _content.Play(frames: 300, visitSeconds: 1f);

        // Visits of 60 frames, the faulty one in every other; its hook throws from its tenth frame on.
        Assert.True(report.Exceptions.HookFailures >= 51, $"{report.Exceptions.HookFailures} hook failures");
        Assert.Equal(0, report.Exceptions.ThrownThroughFrame);
        // Repeats of the same failure share one entry, whose count must equal the total.
        var first = Assert.Single(report.Exceptions.FirstHookFailures);
        Assert.Equal("ThrowsAfterFrames on 'Hero': InvalidOperationException: the hook broke", first.Text);
        Assert.Equal(report.Exceptions.HookFailures, first.Count);
        Assert.Equal(report.Exceptions.HookFailures, report.Log["error"]);
        Assert.Contains("ThrowsAfterFrames.OnFrame on 'Hero' failed", Assert.Single(report.FirstErrors).Text);
        Assert.Equal(1, report.ExitCode);
    }

    [Fact]
    public void EachVisitHasTheStageCensusAtItsStartAndEndAndReloadingKeepsItSteady()
    {
        _content.Levels(SoakContent.Sandbox);
        var (report, _) = _content.Play(frames: 360, visitSeconds: 1f);

        var visits = report.FirstVisits;
        // 360 frames divide into exactly six visits of 60, with no shortened one at the end.
        Assert.Equal(6, visits.Count);
        Assert.All(visits, v =>
        {
            Assert.True(v.Start.Objects > 5, $"{v.Start.Objects} objects");
            Assert.True(v.Start.Bodies >= 1, $"{v.Start.Bodies} bodies");
            Assert.True(v.Start.MemoryBytes > 0 && v.End.MemoryBytes > 0);
            Assert.NotNull(v.PlayerAt);
        });
        // One distinct pair means that each reload starts with the same counts; objects left over
        // from an earlier visit would add a second pair.
        Assert.Single(visits.Select(v => (v.Start.Objects, v.Start.Bodies)).Distinct());
        var summary = Assert.Single(report.LevelSummaries);
        Assert.Equal((6, 360L), (summary.Visits, summary.Frames));
        Assert.Same(visits[0], summary.First);
        Assert.Same(visits[^1], summary.Last);
        Assert.NotNull(report.Slowest);
        Assert.Equal("Sandbox", report.Slowest.Level);
        Assert.Equal(report.FrameMs.Max, report.Slowest.Ms);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameSoakAndAnotherSeedAnother()
    {
        _content.Levels(SoakContent.Sandbox);
        // Final positions are part of the text, so two runs match only if the character also ends
        // each visit in the same place.
        string Play(int seed) => string.Join(
            "; ",
            _content.Play(frames: 600, seed: seed, visitSeconds: 3f).Report.FirstVisits.Select(v => $"{v.Seed} {v.Frames} {v.EndedBy} {v.PlayerAt![0]} {v.PlayerAt[1]}"));

        Assert.Equal(Play(5), Play(5));
        Assert.NotEqual(Play(5), Play(6));
    }
}
