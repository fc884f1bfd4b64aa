/*
 * Tests the optional jump settings by placing a press or release of space a known number of frames
 * from an event and reading the speed or height that follows. WalkedOffALedge and Dropped play
 * until the ground test changes, so timing is counted from that moment and not from a fixed frame.
 * The tests of the cut and the faster fall mostly compare JumpArc measurements of the same jump
 * with and without the option. Settings go in through the tune callback when the character is
 * created.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

/// <summary>Coyote time, the jump buffer, the cut on release and the faster fall, each on and off.</summary>
public sealed class JumpOptionsTests
{
    /// <summary>
    /// Plays only the frame of the press. The release is scheduled for the frame after it and takes
    /// effect when the caller steps on.
    /// </summary>
    private static void Press(GameStage game)
    {
        var frame = game.NextFrame;
        game.Input.Press(frame, "space").Release(frame + 1, "space");
        game.Step();
    }

    /// <summary>A character walking right off a ledge at x = 2; returns once its ground test no longer finds ground.</summary>
    private static (GameStage Game, Character Hero) WalkedOffALedge(Action<PlayerJump> tune)
    {
        var game = new GameStage();
        // Centred at x -4 and 12 wide, the floor ends at -4 + 6 = 2.
        game.Ground(new Vector2(-4, -0.5f), new Vector2(12, 1));
        var hero = new Character(game, new Vector2(0, 0.5f), tuneJump: tune);
        game.Step(10);
        game.Input.Press(game.NextFrame, "right");
        // The limit of 120 frames keeps a character that never leaves the floor from looping
        // forever; the assertion below then fails. Right is still held on return.
        for (var i = 0; i < 120 && hero.Jump.isGrounded; i++)
        {
            game.Step();
        }

        Assert.False(hero.Jump.isGrounded);
        return (game, hero);
    }

    [Theory]
    [InlineData(0f, false, 2, false)]
    [InlineData(0.1f, false, 2, true)]
    [InlineData(0.1f, false, 4, true)]
    [InlineData(0.1f, false, 9, false)]
    // With the double jump, a coyote jump is the ground jump: the extra one is still there after it.
    [InlineData(0.1f, true, 2, true)]
    public void APressJustAfterWalkingOffALedgeJumpsOnlyWithinCoyoteTime(float coyoteTime, bool doubleJump, int framesInTheAir, bool jumpsFromTheGround)
    {
        var (game, hero) = WalkedOffALedge(j =>
        {
            j.coyoteTime = coyoteTime;
            j.activateDoubleJump = doubleJump;
        });
        // The helper's last frame was already the first in the air, so one fewer is played here.
        // With 2, one more frame passes and the press falls in the third.
        game.Step(framesInTheAir - 1);

        Press(game);

        // A coyote jump and an extra jump both set the vertical speed to JumpForce, so only the
        // second-jump state can tell which of them happened.
        if (doubleJump)
        {
            Assert.Equal(JumpForce, hero.Velocity.Y, 3);
            Assert.Equal(!jumpsFromTheGround, hero.Jump.isInDoubleJump);
            Assert.Equal(!jumpsFromTheGround, Flag(PlayerStatesEnum.IsTheSecondJump));
            return;
        }

        // Without a jump the character is falling, so its vertical speed is nowhere near
        // JumpForce.
        Assert.Equal(jumpsFromTheGround, MathF.Abs(hero.Velocity.Y - JumpForce) < 0.001f);
    }

    [Fact]
    public void CoyoteTimeGivesNoSecondJumpAfterAJumpFromTheGround()
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var hero = new Character(game, new Vector2(0, 0.5f), tuneJump: j => j.coyoteTime = 0.1f);
        game.Step(10);
        Press(game);
        // The ground test can still find the floor just after the jump. Waiting until it doesn't
        // puts the second press within 0.1 s of leaving the ground, where coyote time would allow
        // a jump if it also counted after one.
        while (hero.Jump.isGrounded)
        {
            game.Step();
        }

        game.Step();
        var rising = hero.Velocity.Y;
        Press(game);

        Assert.True(hero.Velocity.Y < rising, "a press just after a jump left the ground does nothing");
    }

    /// <summary>Drops the character from 3 tiles up; returns the frame (counted from the drop) whose physics step finds ground.</summary>
    private static (GameStage Game, Character Hero, int LandingFrame) Dropped(Action<PlayerJump> tune, int? pressFrame = null)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var hero = new Character(game, new Vector2(0, 3.5f), tuneJump: tune);
        var first = game.NextFrame;
        // The press is counted from the drop, just like the returned landing frame, so the landing
        // of one run can place the press in another.
        if (pressFrame is { } press)
        {
            game.Input.Press(first + press, "space").Release(first + press + 1, "space");
        }

        for (var frame = 0; frame < 180; frame++)
        {
            game.Step();
            if (hero.Jump.isGrounded)
            {
                return (game, hero, frame);
            }
        }

        throw new InvalidOperationException("The character never landed.");
    }

    [Theory]
    [InlineData(0f, 5, false)]
    [InlineData(0.1f, 5, true)]
    [InlineData(0.1f, 1, true)]
    [InlineData(0.1f, 10, false)]
    public void APressShortlyBeforeLandingJumpsOnLandingOnlyWithTheBuffer(float jumpBufferTime, int framesBeforeLanding, bool jumpsOnLanding)
    {
        // A first drop without a press finds the landing frame. The second drop falls the same way
        // up to landing, so the press comes exactly framesBeforeLanding frames ahead of it.
        var landing = Dropped(j => { }).LandingFrame;

        var (game, hero, _) = Dropped(j => j.jumpBufferTime = jumpBufferTime, landing - framesBeforeLanding);
        game.Step(10);

        // Standing, the character's centre is at about 0.5; ten frames after landing, a height
        // above 1.5 can only come from a jump.
        Assert.Equal(jumpsOnLanding, hero.Root.Position.Y > 1.5f);
    }

    [Fact]
    public void ABufferedPressJumpsOnceOnly()
    {
        var landing = Dropped(j => { }).LandingFrame;
        var (game, hero, _) = Dropped(j => j.jumpBufferTime = 0.1f, landing - 3);
        // Long enough for the buffered jump to land again. A press kept after use would send the
        // character up once more.
        game.Step(150);

        Assert.True(hero.Jump.isGrounded);
        Assert.True(MathF.Abs(hero.Velocity.Y) < 0.5f, "after the buffered jump lands, the character stays down");
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(false, 5)]
    [InlineData(true, null)]
    [InlineData(true, 5)]
    [InlineData(true, 60)]
    public void ReleasingWhileRisingCutsTheJumpOnlyWithTheOption(bool cutJumpOnRelease, int? releaseFrame)
    {
        var held = JumpArc.Measure(9.5f, 2.5f);

        var arc = JumpArc.Measure(9.5f, 2.5f, j => j.cutJumpOnRelease = cutJumpOnRelease, releaseFrame: releaseFrame);

        // A null release doesn't match the pattern, so it counts as no cut. Neither does 60: this
        // jump lasts about 0.77 s, or 46 frames, so that release comes after the landing.
        var cut = cutJumpOnRelease && releaseFrame is < 20;
        if (cut)
        {
            Assert.True(arc.PeakTiles < held.PeakTiles - 0.5f, $"cut peak {arc.PeakTiles}, held {held.PeakTiles}");
        }
        else
        {
            Assert.Equal(held, arc);
        }
    }

    [Fact]
    public void TheCutHalvesTheUpwardSpeedOnce()
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var hero = new Character(game, new Vector2(0, 0.5f), tuneJump: j => j.cutJumpOnRelease = true);
        game.Step(10);
        var frame = game.NextFrame;
        // The first press is held for four frames and the second for one. Four steps play up to
        // the last held frame, so the fifth is the release that cuts.
        game.Input.Press(frame, "space").Release(frame + 4, "space").Press(frame + 5, "space").Release(frame + 6, "space");
        game.Step(4);
        var before = hero.Velocity.Y;
        game.Step();
        // The frame's physics step, if it has one, pulls first; the cut comes after it.
        Assert.InRange(hero.Velocity.Y, (before - (9.81f * 0.02f)) * 0.5f - 0.01f, (before * 0.5f) + 0.01f);

        // The next two frames play the second press and its release. Another cut would halve the
        // speed again and, with gravity, bring it below half of afterCut.
        var afterCut = hero.Velocity.Y;
        game.Step(2);
        Assert.True(hero.Velocity.Y > afterCut * 0.5f, "a second release in the same jump cuts nothing");
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void AFasterFallLandsSoonerAndLeavesTheRiseAsItWas(float fallGravityMultiplier, bool sooner)
    {
        var plain = JumpArc.Measure(9.5f, 2.5f);

        var arc = JumpArc.Measure(9.5f, 2.5f, j => j.fallGravityMultiplier = fallGravityMultiplier);

        // The rise may differ by a small tolerance, but with a multiplier of 1 the whole arc must
        // come out equal.
        Assert.Equal(plain.PeakTiles, arc.PeakTiles, 0.05f);
        if (sooner)
        {
            Assert.True(arc.AirSeconds < plain.AirSeconds - 0.08f, $"air {arc.AirSeconds}, plain {plain.AirSeconds}");
        }
        else
        {
            Assert.Equal(plain, arc);
        }
    }
}
