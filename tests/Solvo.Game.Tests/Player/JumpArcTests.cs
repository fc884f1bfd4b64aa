using Solvo.Game.Tests.Support;

namespace Solvo.Game.Tests.Characters;

/// <summary>
/// The jump's height and time in the air for given settings, measured as the game steps them; the figures
/// a level's author tunes a character with. A double jump reaches at most about twice the single one, when
/// the second press comes at the top.
/// </summary>
public sealed class JumpArcTests
{
    [Theory]
    // The demo hero today.
    [InlineData(9.5f, 2.5f, null, 1.75f, 0.77f)]
    // About three tiles for a single jump; the second press 10 frames (0.17 s) after the first reaches five.
    [InlineData(15f, 3.5f, null, 3.13f, 0.90f)]
    [InlineData(15f, 3.5f, 10, 5.03f, 1.15f)]
    [InlineData(15f, 3.5f, 25, 6.25f, 1.50f)]
    public void AJumpPeaksAndLandsAsMeasured(float jumpForce, float gravityScale, int? secondPressFrame, float peakTiles, float airSeconds)
    {
        var arc = JumpArc.Measure(jumpForce, gravityScale, j => j.activateDoubleJump = secondPressFrame != null, secondPressFrame);

        Assert.Equal(peakTiles, arc.PeakTiles, 0.02f);
        Assert.Equal(airSeconds, arc.AirSeconds, 0.02f);
    }

    [Fact]
    public void AHigherJumpForceJumpsHigherAndMoreGravityLandsSooner()
    {
        var plain = JumpArc.Measure(10f, 2.5f);
        var stronger = JumpArc.Measure(12f, 2.5f);
        var heavier = JumpArc.Measure(10f, 3.5f);

        Assert.True(stronger.PeakTiles > plain.PeakTiles + 0.5f);
        Assert.True(heavier.AirSeconds < plain.AirSeconds - 0.1f);
    }
}
