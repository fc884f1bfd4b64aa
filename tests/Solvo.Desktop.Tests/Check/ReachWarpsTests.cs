using Solvo.Desktop.Check;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>
/// The reach check on the levels whose ground does not join up: World 2 - Level 4's chambers, sealed by rock,
/// meet only through portals, its wall is climbed on crates from a chute and its chasm crossed by a pad.
/// </summary>
public sealed class ReachWarpsTests
{
    [Fact]
    public void TheLastLevelsGoalIsReachedThroughItsPortalsUpItsCratesAndOverItsChasmByItsPad()
    {
        var output = new StringWriter();

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "World2-Level4"], output, new StringWriter());

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("Portals and teleporter pads counted as one-way warps from where they stand to where they set the character down: "
            + "Portal1/In, Portal1/Out, Portal2/In, Portal2/Out, PadOver, PadBack.", text);
        Assert.Contains("Chutes counted as stacks of boxes, a tile each, from their button up to their mouth: Chute1/Button.", text);
        Assert.Contains("coins: 114, all reachable.", text);
        Assert.Contains("the goal 'Level/Objects/Goal' at tile (291, 19) can be reached.", text);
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
        Assert.Contains("warps from where they stand to where they set the character down: PadUp, PadDown.", text);
        // The gem on the island the pad sends the character up to.
        Assert.DoesNotContain("Gem 108", text);
    }
}
