using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Saves;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 3 played headless from tests/runs/World1-Level3.win.txt: up the ladders, across the pools,
/// up both chimneys by wall jumps, to the goal.
/// </summary>
public sealed class ThirdLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-third-level-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunClimbsSwimsAndWallJumpsToTheGoalAndClearsTheLevel()
    {
        var data = Path.Combine(_dir, "data");
        var report = Path.Combine(_dir, "report.json");
        var trace = Path.Combine(_dir, "trace.jsonl");
        var options = Options.Parse(["--headless", "--scene", "World1-Level3", "--frames", "5700",
            "--input", RecordedRuns.Path("World1-Level3.win.txt"), "--report", report, "--trace", trace, "--data-dir", data]);
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        var flags = root.GetProperty("flags");
        Assert.True(flags.GetProperty("PlayerWinLevel").GetBoolean());
        Assert.False(flags.GetProperty("IsUnderWater").GetBoolean());
        Assert.False(flags.GetProperty("PlayerInLadder").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("warning").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var path = File.ReadLines(trace).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var position = json.RootElement.GetProperty("position");
            return (X: position[0].GetSingle(), Y: position[1].GetSingle());
        }).ToList();
        // Standing on the plank at a ladder's top, under water in a pool, on a chimney's top: in the first
        // half, and again past the second save point (the upper of two ladders, the deepest pool, the taller chimney).
        var stages = new[]
        {
            (PlankX: 31f, PlankY: 12f, PoolFrom: 63f, PoolTo: 79f, ChimneyX: 106f, ChimneyY: 16f),
            (PlankX: 313f, PlankY: 20f, PoolFrom: 331f, PoolTo: 351f, ChimneyX: 367f, ChimneyY: 22f),
        };
        foreach (var s in stages)
        {
            Assert.Contains(path, p => p.X > s.PlankX && p.X < s.PlankX + 2f && Math.Abs(p.Y - s.PlankY) < 0.05f);
            Assert.Contains(path, p => p.X > s.PoolFrom && p.X < s.PoolTo && p.Y < 2f);
            Assert.Contains(path, p => p.X > s.ChimneyX && p.X < s.ChimneyX + 8f && Math.Abs(p.Y - s.ChimneyY) < 0.05f);
        }

        var saves = new StringWriter();
        Assert.Equal(0, SavesCommand.Run(["--data-dir", data], new StringReader(""), saves, new StringWriter()));
        Assert.Matches(@"(?m)^\s*World 1 - Level 3\s+1\s+secure\s*$", saves.ToString());
    }
}
