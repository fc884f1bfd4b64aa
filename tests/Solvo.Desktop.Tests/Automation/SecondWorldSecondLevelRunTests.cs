using System.Text.Json;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 2 - Level 2 played headless to its goal by its recorded run: the turrets in the way are shot down
/// or blown up, the low passage and the long gallery are walked under their teeth, and the character keeps
/// all its health and lives.
/// </summary>
public sealed class SecondWorldSecondLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-world2-level2-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunShootsItsWayThroughAndReachesTheGoalUnhurt()
    {
        using var document = RecordedRuns.PlayHeadless(_dir, "World2-Level2", 5400, "World2-Level2.win.txt");
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());
        Assert.Equal(3, root.GetProperty("health").GetInt32());
        // Each of the eight turrets stands in the way (three in trenches behind walls, out of a bullet's reach):
        // the run got past them by shooting five down and blowing three up with grenades.
        Assert.True(root.GetProperty("enemies").GetProperty("defeated").GetInt32() >= 8);

        var points = File.ReadLines(RecordedRuns.TracePath(_dir)).Select(Read).ToList();
        // Under the crystal teeth the character walks, past the gallery's turret too: a jump there would have
        // bared them into its head.
        foreach (var (from, to) in new[] { (104.5f, 127.5f), (264.5f, 303.5f) })
        {
            var passage = points.Where(p => p.X > from && p.X < to).ToList();
            Assert.NotEmpty(passage);
            Assert.True(passage.Max(p => p.Y) < 4.1f, $"under the teeth from x = {from} the character rose to y = {passage.Max(p => p.Y)}");
        }
    }

    private static (float X, float Y) Read(string line)
    {
        using var json = JsonDocument.Parse(line);
        var position = json.RootElement.GetProperty("position");
        return position.ValueKind == JsonValueKind.Null ? (float.NaN, float.NaN) : (position[0].GetSingle(), position[1].GetSingle());
    }
}
