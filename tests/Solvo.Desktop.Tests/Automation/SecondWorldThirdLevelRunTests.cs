namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 2 - Level 3 played headless to its goal by its recorded run: each stretch is passed with its power, from a pick-up in the first half and from the power buttons in the second,
/// and the character keeps all its lives.
/// </summary>
public sealed class SecondWorldThirdLevelRunTests : IDisposable
{
    private readonly LevelRunner _runner = new("solvo-world2-level3-");

    public void Dispose() => _runner.Dispose();

    [Fact]
    public void TheWinningRunUsesThePowersToReachTheGoalWithoutALoss()
    {
        var run = _runner.Play("World2-Level3", RecordedRuns.Path("World2-Level3.win.txt"), 5000);
        Assert.True(run.Flag("PlayerWinLevel"));
        Assert.Equal(0, run.Report.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, run.Report.GetProperty("lives").GetInt32());

        var powers = run.Report.GetProperty("powers").EnumerateArray().Select(p => p.GetString()).ToList();
        Assert.True(powers.Count >= 3, $"the run used only {string.Join(", ", powers)}");
        // The stretches that cannot be passed without their power: the trap corridor, the cliff, the hall of enemies.
        Assert.Contains("TrapsConverter", powers);
        Assert.Contains("Jetpack", powers);
        Assert.Contains("KillerShield", powers);
        Assert.True(run.Report.GetProperty("enemies").GetProperty("defeated").GetInt32() >= 2);

        // Up both cliffs (their tops at y = 15) only under the jetpack's thrust: the character stood on each.
        Assert.Contains(run.Trace, p => p.X > 133f && p.X < 153f && MathF.Abs(p.Y - 15f) < 0.1f);
        Assert.Contains(run.Trace, p => p.X > 314f && p.X < 330f && MathF.Abs(p.Y - 15f) < 0.1f);

        // The charges left, as saved: the defaults of a fresh player, plus one a charge pick-up, less one a press
        // of a power button (the converter and the killer shield twice, the others once). A run that
        // never pressed would keep every default and every charge it picked up.
        var saves = run.Saves();
        foreach (var (key, left) in new[]
        {
            ("AmountOfUsesOfFly", 0), ("AmountOfUsesOfCoinMagnet", 1), ("AmountOfUsesOfCoinsDuplicator", 0), ("AmountOfUsesOfProtectorShield", 1),
            ("AmountOfUsesOfTrapsConverter", 1), ("AmountOfUsesOfKillerShield", 1), ("AmountOfUsesOfJetpack", 1),
        })
        {
            Assert.Equal(left, int.Parse(LevelRun.SavedLine(saves, key).Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
