using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Saves;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 3 played headless from tests/runs/World1-Level3.win.txt: up the ladder, across the pools,
/// up the chimney by wall jumps, to the goal.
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
        var options = Options.Parse(["--headless", "--scene", "World1-Level3", "--frames", "3000",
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
        // Standing on the plank at the ladder's top, under water in the first pool, on the chimney's top.
        Assert.Contains(path, p => p.X > 31f && p.X < 33f && Math.Abs(p.Y - 12f) < 0.05f);
        Assert.Contains(path, p => p.X > 63f && p.X < 79f && p.Y < 2f);
        Assert.Contains(path, p => p.X > 106f && p.X < 114f && Math.Abs(p.Y - 16f) < 0.05f);

        var saves = new StringWriter();
        Assert.Equal(0, SavesCommand.Run(["--data-dir", data], new StringReader(""), saves, new StringWriter()));
        Assert.Matches(@"(?m)^\s*World 1 - Level 3\s+1\s+secure\s*$", saves.ToString());
    }
}
