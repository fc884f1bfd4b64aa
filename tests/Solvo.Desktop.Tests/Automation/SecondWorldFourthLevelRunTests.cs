using System.Text.Json;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 2 - Level 4 played headless to its goal by its recorded run: through the portals out of the
/// sealed chambers and up onto the ledge, across the spike rows under the slow-motion fields and the fast
/// one, up the wall on three crates from the first chute and to the high door on four from the second, and
/// over the chasms by the teleporter pads.
/// </summary>
public sealed class SecondWorldFourthLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-world2-level4-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunGoesThroughThePortalsUpTheCratesAndOverTheChasmsByThePadsToTheGoal()
    {
        using var document = RecordedRuns.PlayHeadless(_dir, "World2-Level4", 6000, "World2-Level4.win.txt");
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var points = File.ReadLines(RecordedRuns.TracePath(_dir)).Select(Read).Where(p => !float.IsNaN(p.X)).ToList();
        var moves = points.Zip(points.Skip(1)).ToList();
        // No run or fall covers two tiles in a frame: a jump that long is a warp, out of the rock each portal
        // stands against and across the chasms, to where the warp sets the character down.
        (float FromX, float ToX, float ToY)[] warps =
        [
            (26.5f, 36.6f, 4f),   // the first portal, out of the first chamber
            (107.2f, 138.5f, 8.2f), // the pad over the chasm
            (163.5f, 174.6f, 4f), // the second portal, down into the third chamber
            (254.4f, 260.6f, 4f), // the portal in the high door, down through the rock
            (261.8f, 277.5f, 6.2f), // the pad out to the first pillar
            (295.9f, 311.5f, 8.2f), // the pad on to the second pillar
            (333.9f, 352.5f, 4.2f), // the pad over to the far side
            (382.6f, 392.6f, 10f), // the last portal, up onto the ledge
        ];
        foreach (var (fromX, toX, toY) in warps)
        {
            Assert.Contains(moves, m => MathF.Abs(m.First.X - fromX) < 1.2f && MathF.Abs(m.Second.X - toX) < 0.5f && MathF.Abs(m.Second.Y - toY) < 0.5f);
        }

        Assert.Equal(warps.Length, moves.Count(m => MathF.Abs(m.Second.X - m.First.X) > 2f));

        // Up the wall on the crates: the character stood on the stack of three against the wall's foot, and on
        // the stack of four under the high door.
        Assert.Contains(points, p => p.X > 89f && p.X < 90f && MathF.Abs(p.Y - (4f + 3 * 0.95f + 0.015f)) < 0.05f);
        Assert.Contains(points, p => p.X > 251f && p.X < 252f && MathF.Abs(p.Y - (4f + 4 * 0.95f + 0.015f)) < 0.05f);

        // The first field runs the game at 0.4 of its speed: its thirty tiles take more than twice as many
        // frames as at a full run of 7.5 tiles a second.
        var inField = points.Count(p => p.X > 43f && p.X < 73f);
        Assert.True(inField > 2 * 30 / 7.5f * 60, $"the character crossed the first slow field in {inField} frames");

        // The fast field runs it at 1.5 times its speed: its eighteen tiles take fewer frames than at a full run.
        var inHaste = points.Count(p => p.X > 363f && p.X < 381f);
        Assert.True(inHaste < 18 / 7.5f * 60 / 1.25f, $"the character crossed the fast field in {inHaste} frames");

        // The level takes a minute and a half or so played straight: the goal comes between 80 s and 110 s in.
        var goal = points.First(p => p.X >= 469f).Frame;
        Assert.InRange(goal, 80 * 60, 110 * 60);
    }

    private static (int Frame, float X, float Y) Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var frame = json.RootElement.GetProperty("frame").GetInt32();
        var position = json.RootElement.GetProperty("position");
        return position.ValueKind == JsonValueKind.Null ? (frame, float.NaN, float.NaN) : (frame, position[0].GetSingle(), position[1].GetSingle());
    }
}
