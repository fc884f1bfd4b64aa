using System.Text.Json;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 2 - Level 4 played headless to its goal by its recorded run: through both portals out of the
/// sealed chambers, across the spike rows under the slow-motion fields, up the wall on three crates from
/// the chute, and over the chasm by the teleporter pad.
/// </summary>
public sealed class SecondWorldFourthLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-world2-level4-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunGoesThroughThePortalsUpTheCratesAndOverTheChasmByThePadToTheGoal()
    {
        using var document = RecordedRuns.PlayHeadless(_dir, "World2-Level4", 3600, "World2-Level4.win.txt");
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var points = File.ReadLines(RecordedRuns.TracePath(_dir)).Select(Read).Where(p => !float.IsNaN(p.X)).ToList();
        var moves = points.Zip(points.Skip(1)).ToList();
        // No run or fall covers two tiles in a frame: a jump that long is a warp, out of the rock each portal
        // stands against and across the chasm, to where the warp sets the character down.
        (float FromX, float ToX, float ToY)[] warps =
        [
            (26.5f, 36.6f, 4f),   // the first portal, out of the first chamber
            (107.2f, 138.5f, 8.2f), // the pad over the chasm
            (163.5f, 174.6f, 4f), // the second portal, down into the last chamber
        ];
        foreach (var (fromX, toX, toY) in warps)
        {
            Assert.Contains(moves, m => MathF.Abs(m.First.X - fromX) < 1.2f && MathF.Abs(m.Second.X - toX) < 0.5f && MathF.Abs(m.Second.Y - toY) < 0.5f);
        }

        Assert.Equal(warps.Length, moves.Count(m => MathF.Abs(m.Second.X - m.First.X) > 2f));

        // Up the wall on the crates: the character stood on the stack of three against the wall's foot.
        Assert.Contains(points, p => p.X > 89f && p.X < 90f && MathF.Abs(p.Y - (4f + 3 * 0.95f + 0.015f)) < 0.05f);

        // The first field runs the game at 0.4 of its speed: its thirty tiles take more than twice as many
        // frames as at a full run of 7.5 tiles a second.
        var inField = points.Count(p => p.X > 43f && p.X < 73f);
        Assert.True(inField > 2 * 30 / 7.5f * 60, $"the character crossed the first slow field in {inField} frames");
    }

    private static (float X, float Y) Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var position = json.RootElement.GetProperty("position");
        return position.ValueKind == JsonValueKind.Null ? (float.NaN, float.NaN) : (position[0].GetSingle(), position[1].GetSingle());
    }
}
