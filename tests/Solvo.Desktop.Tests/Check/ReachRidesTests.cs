using Solvo.Desktop.Check;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>The reach check on World 1 - Level 4, whose pits only its lifts cross: they count as rides between their stops.</summary>
public sealed class ReachRidesTests
{
    [Fact]
    public void TheFourthLevelsGoalIsReachedOverItsPitsByItsLifts()
    {
        var output = new StringWriter();

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "World1-Level4"], output, new StringWriter());

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("Lifts counted as rides between their stops, boarded where they stop: Lift1/Platform, Lift2/Platform, Lift3/Platform, Lift4/Platform, Lift5/Platform, Lift6/Platform.", text);
        Assert.Contains("the goal 'Level/Objects/Goal' at tile (471, 25) can be reached.", text);
        Assert.Contains("Other moving platforms and lone parkour walls are not taken into account; ignored:", text);
    }
}
