using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 5 played headless to its goal by its recorded run: E opens the doors, the bird is ridden
/// over the spikes and the pits, the levers clear the tunnels, the lifts climb the cliffs, a pad carries the
/// bird over a wall with no door, all before the countdown runs out.
/// </summary>
public sealed class FifthLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-fifth-level-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunOpensTheDoorsRidesTheBirdTheLiftsAndThePadAndReachesTheGoalWithoutALoss()
    {
        var report = Path.Combine(_dir, "report.json");
        var trace = Path.Combine(_dir, "trace.jsonl");
        var options = Options.Parse(["--headless", "--scene", "World1-Level5", "--frames", "5600", "--input", RecordedRuns.Path("World1-Level5.win.txt"),
            "--report", report, "--trace", trace, "--data-dir", Path.Combine(_dir, "data")]);
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        using var document = JsonDocument.Parse(File.ReadAllText(report));
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var points = File.ReadLines(trace).Select(Read).ToList();
        // The doors held the character up until E opened them: it stood at each one, then went through.
        foreach (var door in new[] { 26.5f, 102.5f, 305.5f, 434.5f, 569.5f, 666.5f })
        {
            Assert.Contains(points, p => MathF.Abs(p.X - (door - 0.8f)) < 0.2f);
            Assert.Contains(points, p => p.X > door + 1f);
        }

        // Up each cliff only on its lift: nowhere between the lift's foot and the cliff top did the character
        // jump there (the hop up onto the lift's platform stays below two tiles over the floor).
        foreach (var (shaft, foot, top) in new[] { (152f, 4f, 14f), (420f, 4f, 12f), (450f, 12f, 21f), (650f, 4f, 13f) })
        {
            var climb = points.Where(p => p.X > shaft && p.X < shaft + 3f && p.Y > foot + 3f && p.Y < top - 1f).ToList();
            Assert.NotEmpty(climb);
            Assert.All(climb, p => Assert.InRange(p.X, shaft + 1f, shaft + 2f));
        }

        // Over the wall with no door only by the pad: from its foot to its top from one frame to the next.
        Assert.Contains(points.Zip(points.Skip(1)), step => step.First.X < 534f && step.First.Y < 6f && step.Second.X > 535f && step.Second.Y > 13.5f);
    }

    private static (int Frame, float X, float Y) Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var position = json.RootElement.GetProperty("position");
        return (json.RootElement.GetProperty("frame").GetInt32(), position[0].GetSingle(), position[1].GetSingle());
    }
}
