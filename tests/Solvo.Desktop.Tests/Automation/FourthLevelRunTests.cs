using System.Text.Json;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 1 - Level 4 played headless to its goal by its recorded run: the lifts carry the character over
/// the pits, the springs throw it up a cliff, and while a lift carries it the character is drawn a step
/// further every frame.
/// </summary>
public sealed class FourthLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-fourth-level-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Point(int Frame, float X, float Y, float DrawnX, float DrawnY);

    [Fact]
    public void TheWinningRunRidesTheLiftsOverThePitsAndReachesTheGoal()
    {
        using var document = RecordedRuns.PlayHeadless(_dir, "World1-Level4", 6000, "World1-Level4.win.txt");
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var points = File.ReadLines(RecordedRuns.TracePath(_dir)).Select(Read).ToList();
        // Over each pit the character never drops below the lift's top: it rode, it did not fall and respawn.
        var pits = new[] { (34f, 40f, 3.9f), (144f, 152f, 3f), (200f, 218f, 1f), (348f, 366f, 3.5f), (393f, 405f, 2.5f), (415f, 428f, 2.5f) };
        foreach (var (from, to, lowest) in pits)
        {
            var over = points.Where(p => p.X > from && p.X < to).ToList();
            Assert.NotEmpty(over);
            Assert.True(over.Min(p => p.Y) > lowest, $"between x = {from} and {to} the character fell to y = {over.Min(p => p.Y)}");
        }

        // Thrown up the cliff by the chain of springs: standing on its top, past the second spring's plank.
        Assert.Contains(points, p => p.X > 319f && p.X < 345f && MathF.Abs(p.Y - 18f) < 0.05f);

        // Carried on the third lift's wave, standing still on it: every frame draws it further along.
        var ride = points.Where(p => p.X > 199.5f && p.X < 218f).ToList();
        for (var i = 1; i < ride.Count; i++)
        {
            var step = MathF.Sqrt(MathF.Pow(ride[i].DrawnX - ride[i - 1].DrawnX, 2) + MathF.Pow(ride[i].DrawnY - ride[i - 1].DrawnY, 2));
            Assert.True(step > 0.01f, $"frame {ride[i].Frame} draws the carried character {step} from the frame before");
        }
    }

    private static Point Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var position = json.RootElement.GetProperty("position");
        var drawn = json.RootElement.GetProperty("drawn");
        return new Point(json.RootElement.GetProperty("frame").GetInt32(), position[0].GetSingle(), position[1].GetSingle(), drawn[0].GetSingle(), drawn[1].GetSingle());
    }
}
