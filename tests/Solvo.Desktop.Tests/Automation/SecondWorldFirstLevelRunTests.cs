using System.Text.Json;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// World 2 - Level 1 played headless to its score targets by its recorded run: the character runs on its
/// own over the pieces the generator lays ahead, and the run only jumps, over every gap and crystal, under
/// every low roof, without falling once.
/// </summary>
public sealed class SecondWorldFirstLevelRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-world2-level1-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheWinningRunJumpsEveryHazardOfTheLaidPiecesAndReachesTheCoinAndGemTargets()
    {
        using var document = RecordedRuns.PlayHeadless(_dir, "World2-Level1", 4800, "World2-Level1.win.txt");
        var root = document.RootElement;
        Assert.True(root.GetProperty("flags").GetProperty("PlayerWinLevel").GetBoolean());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        Assert.Equal(3, root.GetProperty("lives").GetInt32());

        var scores = root.GetProperty("scores").EnumerateArray().ToDictionary(s => s.GetProperty("name").GetString()!, s => s.GetProperty("level").GetSingle());
        Assert.True(scores["Coins"] >= 60, $"coins {scores["Coins"]}");
        Assert.True(scores["Gems"] >= 5, $"gems {scores["Gems"]}");

        // Never below the pieces' ground: no fall into a gap, so no life lost and no respawn behind.
        var heights = File.ReadLines(RecordedRuns.TracePath(_dir)).Select(Height).Where(y => !float.IsNaN(y)).ToList();
        Assert.True(heights.Min() > -0.5f, $"the character went down to y = {heights.Min()}");
    }

    private static float Height(string line)
    {
        using var json = JsonDocument.Parse(line);
        var position = json.RootElement.GetProperty("position");
        return position.ValueKind == JsonValueKind.Null ? float.NaN : position[1].GetSingle();
    }
}
