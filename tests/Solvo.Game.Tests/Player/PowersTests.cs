/*
 * Checks PlayerPowers.CallPower, whose arguments after the power are on or off, timed or not,
 * whether owned uses are checked, and the change to their count. Calls go to it directly or
 * through the PickUp helper of PoweredHero, and results are read from state flags, countdown
 * pictures, owned counts and the jump settings. Much of that state is class-wide, so each test
 * builds a new PoweredHero first, which resets it. Timer tests step to just before and just after
 * Duration to pin down the moment a power ends.
 */
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.PoweredHero;

namespace Solvo.Game.Tests.Characters;

public sealed class PowersTests
{
    /// <summary>
    /// Pairs each power with the one state flag it must raise. The theories below cover only the
    /// powers listed here, so a new power needs its own row.
    /// </summary>
    public static TheoryData<PowersEnum, PlayerStatesEnum> EveryPower => new()
    {
        { PowersEnum.FlyingPower, PlayerStatesEnum.UsingPowerToFly },
        { PowersEnum.ObjectMagnet, PlayerStatesEnum.UsingPowerObjectMagnet },
        { PowersEnum.ScoreDuplicator, PlayerStatesEnum.UsingPowerScoreDuplicator },
        { PowersEnum.ProtectorShield, PlayerStatesEnum.UsingPowerProtectorShield },
        { PowersEnum.TrapsConverter, PlayerStatesEnum.UsingPowerTrapsConverter },
        { PowersEnum.KillerShield, PlayerStatesEnum.UsingPowerKillerShield },
        { PowersEnum.Jetpack, PlayerStatesEnum.UsingPowerJetpack },
    };

    [Theory]
    [MemberData(nameof(EveryPower))]
    public void EachPowerRaisesItsOwnFlagAndCallingItOffLowersIt(PowersEnum power, PlayerStatesEnum flag)
    {
        var level = new PoweredHero();
        level.Powers.CallPower(power, true, false, false, 0);
        // Running is compared for all powers, so a call that also switches on a neighbour fails.
        foreach (var other in Enum.GetValues<PowersEnum>())
        {
            Assert.Equal(other == power, Running(other));
        }

        Assert.True(Character.Flag(flag));
        // These two static switches exist beside the state flags and must follow their own power
        // only.
        Assert.Equal(power == PowersEnum.ObjectMagnet, PlayerPowers.objectMangetActivated);
        Assert.Equal(power == PowersEnum.ScoreDuplicator, PlayerPowers.ScoreDuplicatorActivated);

        // Three durations pass with the timer argument false, long enough for a wrongly started
        // timer to end the power.
        level.Game.Step(3 * GameStage.FramesFor(Duration));
        Assert.True(Character.Flag(flag), "without a timer a power stays on");

        level.Powers.CallPower(power, false, false, false, 0);
        Assert.False(Character.Flag(flag));
        Assert.False(PlayerPowers.objectMangetActivated);
        Assert.False(PlayerPowers.ScoreDuplicatorActivated);
    }

    [Theory]
    [MemberData(nameof(EveryPower))]
    public void ATimedPowerRunsItsDurationInGameTimeWithItsCountdownAndThenEnds(PowersEnum power, PlayerStatesEnum flag)
    {
        var level = new PoweredHero();
        var countdown = level.Countdowns[power];
        level.PickUp(power);
        Assert.True(countdown.Scenelet.ActiveSelf);

        level.Game.StepFor(Duration / 2);
        Assert.True(Character.Flag(flag));
        // Halfway through, the picture should be near 0.5; the band of 0.05 either way leaves room
        // for frame rounding.
        Assert.InRange(countdown.fillAmount, 0.45f, 0.55f);

        // Frames keep running at time scale 0 but game time stands still, so neither the flag nor
        // the fill may change over these 300 frames.
        level.Game.Stage.Clock.TimeScale = 0f;
        level.Game.Step(300);
        Assert.True(Character.Flag(flag), "a paused game holds the timer");
        Assert.InRange(countdown.fillAmount, 0.45f, 0.55f);

        level.Game.Stage.Clock.TimeScale = 1f;
        // Game time now totals Duration - 0.05 because the pause added nothing. The next 0.1 s
        // carries it to Duration + 0.05, so the end must fall between the two checks.
        level.Game.StepFor(Duration / 2 - 0.05f);
        Assert.True(Character.Flag(flag));
        level.Game.StepFor(0.1f);
        Assert.False(Character.Flag(flag));
        Assert.False(countdown.Scenelet.ActiveSelf);

        // The next timed use runs the whole duration again.
        level.PickUp(power);
        level.Game.StepFor(Duration - 0.05f);
        Assert.True(Character.Flag(flag));
        level.Game.StepFor(0.1f);
        Assert.False(Character.Flag(flag));
    }

    [Fact]
    public void PickingUpARunningTimedPowerAgainDoesNotLengthenIt()
    {
        var level = new PoweredHero();
        level.PickUp(PowersEnum.ProtectorShield);
        level.Game.StepFor(Duration / 2);
        level.PickUp(PowersEnum.ProtectorShield);
        // The total since the first pick-up is Duration + 0.05. Had the second one restarted the
        // timer, nearly half of it would still be left here.
        level.Game.StepFor(Duration / 2 + 0.05f);
        Assert.False(Running(PowersEnum.ProtectorShield));
    }

    [Fact]
    public void CallingATimedPowerOffEndsItsCountdownAndTheNextUseStartsFull()
    {
        var level = new PoweredHero();
        level.PickUp(PowersEnum.KillerShield);
        level.Game.StepFor(Duration / 2);
        level.Powers.CallPower(PowersEnum.KillerShield, false, false, false, 0);
        Assert.False(level.Countdowns[PowersEnum.KillerShield].Scenelet.ActiveSelf);

        // If the half-used timer were carried over, this use would end after Duration / 2; still
        // running at Duration - 0.05 proves that it began anew.
        level.PickUp(PowersEnum.KillerShield);
        level.Game.StepFor(Duration - 0.05f);
        Assert.True(Running(PowersEnum.KillerShield));
    }

    /// <summary>
    /// Each row gives the uses owned, whether they are checked, the change, whether the power comes
    /// on, and the uses left. With 2 owned, a checked -1 switches on and leaves 1; with 0 owned,
    /// the same call is refused, while an unchecked -1 switches on and the count stays at 0 instead
    /// of going negative.
    /// </summary>
    [Theory]
    [InlineData(0, true, -1, false, 0)] // a button with nothing owned does nothing
    [InlineData(0, false, -1, true, 0)] // a pick-up switches on and leaves the count alone
    [InlineData(2, true, -1, true, 1)] // a button spends one
    [InlineData(1, true, -1, true, 0)] // the last one
    [InlineData(0, false, 2, true, 2)] // a pick-up that gives uses
    [InlineData(3, true, 0, true, 3)] // a check of nothing to spend passes
    public void OwnedUsesAreCheckedAndCounted(int owned, bool checkAmount, int amount, bool switchesOn, int ownedAfter)
    {
        var level = new PoweredHero(uses: owned);
        level.Powers.CallPower(PowersEnum.ScoreDuplicator, true, true, checkAmount, amount);
        Assert.Equal(switchesOn, Running(PowersEnum.ScoreDuplicator));
        Assert.Equal(switchesOn, PlayerPowers.ScoreDuplicatorActivated);
        Assert.Equal(switchesOn, level.Countdowns[PowersEnum.ScoreDuplicator].Scenelet.ActiveSelf);
        Assert.Equal(ownedAfter, Owned(PowersEnum.ScoreDuplicator));
        // PoweredHero gives every power the same starting count, so any change to another power's
        // count shows here.
        foreach (var other in Enum.GetValues<PowersEnum>())
        {
            if (other != PowersEnum.ScoreDuplicator)
            {
                Assert.Equal(owned, Owned(other));
            }
        }
    }

    [Fact]
    public void TheTimerEndingSpendsNoUse()
    {
        var level = new PoweredHero(uses: 2);
        // The use is paid at the start, taking 2 to 1. The end of the timer must leave that 1
        // alone.
        level.Powers.CallPower(PowersEnum.Jetpack, true, true, true, -1);
        level.Game.StepFor(Duration + 0.1f);
        Assert.False(Running(PowersEnum.Jetpack));
        Assert.Equal(1, Owned(PowersEnum.Jetpack));
    }

    /// <summary>
    /// The rows vary the jump settings found before flying. In the first, double jump goes from
    /// true to false while flying and back to true, and the limit is lifted and then put back.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void FlyingGivesJumpsWithoutLimitAndGivesBackTheJumpItFound(bool doubleJump, bool noLimit)
    {
        var level = new PoweredHero(tuneJump: j =>
        {
            j.activateDoubleJump = doubleJump;
            j.noLimitOfJumps = noLimit;
        });
        var jump = level.Hero.Jump;
        level.PickUp(PowersEnum.FlyingPower);
        Assert.Equal(FlyingJumpForce, jump.jumpForce);
        Assert.False(jump.activateDoubleJump);
        Assert.True(jump.noLimitOfJumps);
        // The character's normal force is kept here while flying replaces it, and is the value to
        // return to.
        Assert.Equal(Character.JumpForce, level.Powers.actualJumpForce);

        level.Game.StepFor(Duration + 0.1f);
        Assert.Equal(Character.JumpForce, jump.jumpForce);
        Assert.Equal(doubleJump, jump.activateDoubleJump);
        Assert.Equal(noLimit, jump.noLimitOfJumps);
    }

    [Fact]
    public void WhileFlyingEveryPressJumpsInTheAir()
    {
        var level = new PoweredHero();
        // Without a timer, flying cannot run out during the four presses.
        level.PickUp(PowersEnum.FlyingPower, timer: false);
        var height = level.Hero.Root.Position.Y;
        for (var press = 0; press < 4; press++)
        {
            var frame = level.Game.NextFrame;
            level.Game.Input.Press(frame, "space").Release(frame + 1, "space");
            level.Game.Step(1);
            // The upward speed equals the flying force on each press, so a jump replaces the
            // current vertical speed and does not add to it.
            Assert.Equal(FlyingJumpForce, level.Hero.Velocity.Y, 3);
            // Ten more frames let the key release take effect before the next press and give the
            // character time to rise.
            level.Game.Step(10);
            Assert.True(level.Hero.Root.Position.Y > height, "each press in the air lifts the character further");
            height = level.Hero.Root.Position.Y;
        }
    }

    [Fact]
    public void ANewPowersComponentClearsTheClassWideFlags()
    {
        var level = new PoweredHero();
        level.PickUp(PowersEnum.FlyingPower);
        level.PickUp(PowersEnum.ObjectMagnet);
        level.PickUp(PowersEnum.ScoreDuplicator);
        Assert.True(PlayerPowers.startTimerToDisablePowerToFly && PlayerPowers.objectMangetActivated && PlayerPowers.ScoreDuplicatorActivated);
        // Set by hand to show that the static tag list is cleared along with the flags.
        ObjectMangnetPower.tagsToAtract = new List<string> { "Gem" };

        // Merely building a second level must reset the statics left on by the first, whose powers
        // were never called off, and make its own component the current one.
        var next = new PoweredHero();
        Assert.False(PlayerPowers.startTimerToDisablePowerToFly);
        Assert.False(PlayerPowers.objectMangetActivated);
        Assert.False(PlayerPowers.ScoreDuplicatorActivated);
        Assert.Null(ObjectMangnetPower.tagsToAtract);
        Assert.Same(next.Powers, Player.playerPowers);
    }

    [Fact]
    public void AnyOtherPowerValueDoesNothing()
    {
        var level = new PoweredHero(uses: 1);
        // 7 is not a declared power. The call asks to spend one without a check, so an untouched
        // count of 1 shows that it was ignored entirely.
        level.Powers.CallPower((PowersEnum)7, true, true, false, -1);
        foreach (var power in Enum.GetValues<PowersEnum>())
        {
            Assert.False(Running(power));
            Assert.Equal(1, Owned(power));
        }
    }

    [Fact]
    public void AShownCountdownWithoutItsPictureIsReportedOnceAndThePowerStillRuns()
    {
        var level = new PoweredHero(tune: p => p.imageCountdownJetpack = null);
        // The warning is already in the log once the level is built, before any power is used.
        var warning = Assert.Single(level.Game.Log.Texts(Platform.Logging.Severity.Warning));
        Assert.Contains("Jetpack", warning);
        Assert.Contains("imageCountdown", warning);

        level.PickUp(PowersEnum.Jetpack);
        // The timer must end the power on time even though there is no picture to update.
        level.Game.StepFor(Duration + 0.1f);
        Assert.False(Running(PowersEnum.Jetpack));
    }
}
