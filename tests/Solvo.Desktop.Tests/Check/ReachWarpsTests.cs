using System.Text.Json.Nodes;
using Solvo.Desktop.Check;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>
/// The reach check on the levels whose ground does not join up: World 2 - Level 4's chambers, sealed by rock,
/// meet only through portals, its wall and its high door are climbed to on crates from chutes and its chasms
/// crossed by pads.
/// </summary>
public sealed class ReachWarpsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-reach-warps-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheLastLevelsGoalIsReachedThroughItsPortalsUpItsCratesAndOverItsChasmsByItsPads()
    {
        var output = new StringWriter();

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "World2-Level4"], output, new StringWriter());

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("Portals and teleporter pads counted as one-way warps from where they stand to where they set the character down: "
            + "Portal1/In, Portal1/Out, Portal2/In, Portal2/Out, Portal3/In, Portal3/Out, Portal4/In, Portal4/Out, PadOver, PadBack, PadA, PadB, PadC.", text);
        Assert.Contains("Chutes counted as stacks of boxes, a tile each, from their button up to their mouth: Chute1/Button, Chute2/Button.", text);
        Assert.Contains("coins: 167, all reachable.", text);
        Assert.Contains("the goal 'Level/Objects/Goal' at tile (471, 19) can be reached.", text);
        // The pairs and pads are counted, so none is named among what the check leaves out.
        Assert.DoesNotContain("ignored: Portal", text);
    }

    [Fact]
    public void ThePadsOfTheFifthLevelAreCountedAndItsIslandOfGemsReached()
    {
        var output = new StringWriter();

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "World1-Level5"], output, new StringWriter());

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("warps from where they stand to where they set the character down: PadUp, PadDown, PadOver.", text);
        // The gem on the island the pad sends the character up to.
        Assert.DoesNotContain("Gem 286", text);
        // Over the wall with no door by PadOver, on to every coin and the goal.
        Assert.Contains("coins: 288, all reachable.", text);
        Assert.Contains("the goal 'Level/Objects/Goal' at tile (715, 25) can be reached.", text);
    }

    /// <summary>
    /// Each warp is the only way on, so leaving one out of the scene ends the way before it; the pad back
    /// over the chasm, left in when the pad over is taken out, does not carry the character over: a pad is
    /// one way.
    /// </summary>
    [Theory]
    [InlineData("Portal1", "the goal cannot be reached: the way ends at tile (29, 19)")]
    [InlineData("Chute1", "the goal cannot be reached: the way ends at tile (89, 19)")]
    [InlineData("PadOver", "the goal cannot be reached: the way ends at tile (111, 11)")]
    [InlineData("Portal2", "the goal cannot be reached: the way ends at tile (167, 15)")]
    [InlineData("Chute2", "the goal cannot be reached: the way ends at tile (251, 19)")]
    [InlineData("Portal3", "the goal cannot be reached: the way ends at tile (255, 10)")]
    [InlineData("PadA", "the goal cannot be reached: the way ends at tile (263, 19)")]
    [InlineData("PadB", "the goal cannot be reached: the way ends at tile (297, 17)")]
    [InlineData("PadC", "the goal cannot be reached: the way ends at tile (335, 15)")]
    [InlineData("Portal4", "the goal cannot be reached: the way ends at tile (384, 19)")]
    public void TheLastLevelsGoalIsOutOfReachWithoutAnyOneOfItsWarps(string leftOut, string expected)
    {
        var content = CopyOfContent();
        LeaveOutSceneObject(content, "Scenes/World2-Level4.json", leftOut);
        var output = new StringWriter();

        var code = CheckCommand.Run(["--content", content, "--reach", "World2-Level4"], output, new StringWriter());

        Assert.Equal(1, code);
        Assert.Contains(expected, output.ToString());
    }

    private string CopyOfContent() => ContentCopy.Into(_dir);

    /// <summary>Takes the top-level object named <paramref name="name"/> out of a scene file (its comment lines dropped).</summary>
    private static void LeaveOutSceneObject(string content, string sceneFile, string name)
    {
        var path = Path.Combine(content, sceneFile);
        var text = string.Join('\n', File.ReadLines(path).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)));
        var scene = JsonNode.Parse(text)!;
        var objects = scene["objects"]!.AsArray();
        objects.Remove(objects.Single(o => o!["name"]?.GetValue<string>() == name));
        File.WriteAllText(path, scene.ToJsonString());
    }
}
