/*
 * Scripts key presses by frame number and checks how the character's run answers: speed, facing,
 * state flags, ramp and braking. Each test builds a fresh GameStage and Character, schedules
 * input, steps frames, then reads the body's velocity and the flags. OnGround supplies a character
 * over a wide floor, JustReleasedWithBraking one that floats and has just let go of right. Input
 * must be scheduled before its frame is played. Frames count from 0 and may hold zero, one or two
 * physics steps, so the braking tests count steps rather than frames.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Timing;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

public sealed class HorizontalMovementTests
{
    /// <summary>
    /// The floor is centred at y -0.5 and 1 high, so its top lies at 0 and the character starts
    /// just above it. No frame has been played on return, so a test can still schedule input for
    /// frame 1.
    /// </summary>
    private static (GameStage Game, Character Hero) OnGround(Action<PlayerHorizontalMovement>? tune = null)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        var hero = new Character(game, new Vector2(0, 0.51f), tune);
        return (game, hero);
    }

    /// <summary>
    /// "Both direction controls" means that left and right are both enabled, as they are without
    /// tuning; neither is pressed during the first ten frames.
    /// </summary>
    [Fact]
    public void WithBothDirectionControlsNothingMovesUntilOneIsHeld()
    {
        var (game, hero) = OnGround();
        game.Step(10);
        Assert.False(Flag(PlayerStatesEnum.PlayerStartedToMove));
        Assert.Equal(0f, hero.Velocity.X);

        // NextFrame is the frame the following Step plays, so the press is read at once. Without
        // the ramp the speed is full after that single frame.
        game.Input.Press(game.NextFrame, "right");
        game.Step();
        Assert.True(Flag(PlayerStatesEnum.PlayerStartedToMove));
        Assert.Equal(Speed, hero.Velocity.X);
    }

    [Fact]
    public void HeldLeftRunsLeftAndTurnsTheCharacter()
    {
        var (game, hero) = OnGround();
        game.Input.Press(1, "left");
        game.Step(30);

        Assert.True(hero.Root.Position.X < -2f);
        // Facing shows in the sign of the root's X scale: turning left mirrors it.
        Assert.True(hero.Root.LocalScale.X < 0f);
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsRight));
        Assert.Equal(DirectionsXAxisEnum.Left, hero.Movement.currentDirection);
    }

    [Fact]
    public void ConstantRunStartedByAControlIgnoresTheRightControl()
    {
        var (game, hero) = OnGround(m =>
        {
            // With both direction controls off, holding right in frames 1 and 2 neither moves the
            // character nor counts as the start of the run; only "return" sets it going.
            m.canMoveToLeft = false;
            m.canMoveToRight = false;
            m.constantVelocityRight = true;
            m.startConstantVelocityWithInput = true;
        });
        game.Input.Press(1, "right").Release(3, "right");
        game.Step(5);
        Assert.Equal(0f, hero.Velocity.X);
        Assert.False(Flag(PlayerStatesEnum.PlayerStartedToMove));

        game.Input.Press(game.NextFrame, "return");
        game.Step(10);
        Assert.Equal(Speed, hero.Velocity.X);
        Assert.True(Flag(PlayerStatesEnum.PlayerStartedToMove));
    }

    [Fact]
    public void ReleasingWithoutBrakingStopsInThatFrameAndKeepsTheVerticalSpeed()
    {
        var game = new GameStage();
        var hero = new Character(game, new Vector2(0, 50));
        game.Input.Press(1, "right");
        game.Step(5);
        // There is no floor, so five frames of falling give a vertical speed worth keeping.
        // Gravity is then switched off, because a physics step in the measured frame would
        // otherwise change that speed and hide whether the release touched it.
        var vy = hero.Velocity.Y;
        game.Input.Release(game.NextFrame, "right");
        hero.Body.gravityScale = 0f;
        game.Step();

        Assert.Equal(0f, hero.Velocity.X);
        Assert.Equal(vy, hero.Velocity.Y, 3);
    }

    /// <summary>
    /// Floating without gravity, right held for two frames and released in frame 3; with a braking speed of
    /// 12.5 each physics step adds 0.25 (0.02 s × 12.5) to the braking factor.
    /// </summary>
    private static (GameStage Game, Character Hero) JustReleasedWithBraking()
    {
        var game = new GameStage();
        var hero = new Character(game, new Vector2(0, 50), m =>
        {
            m.constantReductionOfVelocity = true;
            m.speedToReduceVelocity = 12.5f;
        });
        hero.Body.gravityScale = 0f;
        game.Input.Press(1, "right").Release(3, "right");
        // Four steps play frames 0 to 3, so the last one is the release itself and the braking
        // factor is still 0 when a test takes over.
        game.Step(4);
        return (game, hero);
    }

    [Fact]
    public void BrakingAlongTheCurveAdvancesPerPhysicsStepAndReachesZeroAtTheFourth()
    {
        var (game, hero) = JustReleasedWithBraking();

        // Frame by frame until the fourth step: a frame without a step leaves the speed as it was.
        var atSteps = new List<float>();
        var steplessFrames = 0;
        var before = hero.Velocity.X;
        while (atSteps.Count < 4)
        {
            game.Step();
            var now = hero.Velocity.X;
            if (game.PhysicsStepsOfLastFrame == 0)
            {
                steplessFrames++;
                Assert.Equal(before, now);
            }
            else
            {
                // Rounding to five places lets the list be compared exactly in spite of float
                // noise.
                atSteps.Add(MathF.Round(now / Speed, 5));
            }

            before = now;
        }

        // The factor goes 0.25, 0.5, 0.75, 1 and each step multiplies the speed already reached by
        // one minus it: 0.75, then × 0.5 = 0.375, then × 0.25 = 0.09375, then × 0. The four steps
        // take five frames, one of them without a step.
        Assert.Equal(new[] { 0.75f, 0.375f, 0.09375f, 0f }, atSteps);
        Assert.Equal(1, steplessFrames);
        Assert.False(hero.Movement.startToReduceVelocityInX);
    }

    [Fact]
    public void CrouchedOnTheGroundTheControlsDoNotMoveButInTheAirTheyMayWhenAllowed()
    {
        var (game, hero) = OnGround(m => m.canMoveIfJumpingCrouched = true);
        game.Input.Press(1, "down");
        game.Step(10);
        game.Input.Press(game.NextFrame, "right");
        game.Step(10);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsCrouchedDown));
        Assert.True(MathF.Abs(hero.Velocity.X) < 0.01f);

        // Down and right both stay held. Only the place changes, and three frames let the ground
        // test notice that the floor is gone.
        hero.Root.Position = new Vector3(0, 20, 0);
        game.Step(3);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.Equal(Speed, hero.Velocity.X);
    }

    [Fact]
    public void WithNoTurningThePictureNeverMirrorsAndTheFlagsStay()
    {
        var (game, hero) = OnGround(m => m.howToChangeDirection = PlayerHorizontalMovement.HowToChangeDirection.None);
        game.Input.Press(1, "left");
        game.Step(10);

        Assert.True(hero.Root.LocalScale.X > 0f);
        // The character starts out facing right, so these flags keep their first values even
        // though it runs left at full speed.
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsRight));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.Equal(-Speed, hero.Velocity.X);
    }

    [Fact]
    public void OnAMountTheMovementAndJumpSwitchThemselvesOff()
    {
        var game = new GameStage();
        // The tag is what sets this character apart; no key is pressed, and both components turn
        // themselves off within the first two frames.
        var mount = new Character(game, new Vector2(0, 50), tag: Tags.Mount);
        game.Step(2);

        Assert.False(mount.Movement.Enabled);
        Assert.False(mount.Jump.Enabled);
    }

    [Fact]
    public void TheSavedTuningIsTakenAtCreation()
    {
        var game = new GameStage();
        var hero = new Character(game, new Vector2(0, 50), m => m.gradualVelocity = true);
        // No frame is stepped, so the original values must already have been stored during
        // construction; changing velocity afterwards must not reach them.
        hero.Movement.velocity = 99f;

        Assert.Equal(Speed, hero.Movement.originalVelocity);
        Assert.True(hero.Movement.originalGradualVelocity);
        Assert.Equal(1f, hero.Movement.originalRigidbodyGravity);
    }

    [Fact]
    public void TheRampEasesInAndReachesFullSpeed()
    {
        var (game, hero) = OnGround(m =>
        {
            m.gradualVelocity = true;
            m.speedToIncreaseVelocity = 2f;
        });
        game.Input.Press(1, "right");
        // Frames 0 to 2 are played, so right has been held for two frames only and the ramp must
        // still be below half speed.
        game.Step(3);
        var early = hero.Velocity.X;
        game.Step(40);

        Assert.InRange(early, 0.01f, Speed * 0.5f);
        Assert.Equal(Speed, hero.Velocity.X, 3);
    }

    [Fact]
    public void ALongFrameBrakesOncePerPhysicsStepInIt()
    {
        var (game, hero) = JustReleasedWithBraking();

        // One frame of twice the physics step holds two steps, so the speed is 0.75 × 0.5 = 0.375
        // of full. Braking once per frame would leave 0.75.
        game.Step(dt: 2f * GameClock.DefaultPhysicsStep);

        Assert.Equal(2, game.PhysicsStepsOfLastFrame);
        Assert.Equal(0.375f, hero.Velocity.X / Speed, 5);
    }

    [Fact]
    public void AHeldCrouchSlidesToAStopAlongAGentleDecay()
    {
        var (game, hero) = OnGround(m => m.speedToReduceVelocity = 12.5f);
        game.Input.Press(1, "right").Press(10, "down");
        // Frames 0 to 9 are played here, so the first speed collected below belongs to frame 10,
        // where the crouch begins and the speed is still full.
        game.Step(10);

        var speeds = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            game.Step();
            speeds.Add(hero.Velocity.X / Speed);
        }

        // Frame 10 crouches: braking starts with the factor at 0. Each physics step adds 0.25 (0.02 s × 12.5),
        // each frame halves it: 11 steps at 0.25 (× 0.75), then halves to 0.125; 12 runs no step and halves it
        // to 0.0625; 13 steps at 0.3125 (× 0.6875); 14 at 0.40625 (× 0.59375); 15 at 0.453125 (× 0.546875).
        var expected = new[] { 1f, 0.75f, 0.75f, 0.75f * 0.6875f, 0.75f * 0.6875f * 0.59375f, 0.75f * 0.6875f * 0.59375f * 0.546875f };
        Assert.Equal(expected.Select(v => MathF.Round(v, 4)), speeds.Select(v => MathF.Round(v, 4)));
        game.Step(10);
        Assert.True(hero.Velocity.X > 0f, "a crouch slide is still going where a release would have stopped at the fourth step");
        // Adding 0.25 and then halving draws the factor towards 0.25, from (f + 0.25) / 2 = f.
        // Even before the halving it stays below 0.5, so a step never takes half the speed and the
        // slide fades without reaching zero here.
        Assert.True(hero.Movement.velocityTimeOfReduction < 0.5f);
    }

    /// <summary>
    /// Left first, right first and both in the same frame: the order of the presses must not
    /// matter.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 5)]
    [InlineData(5, 1)]
    public void WithBothDirectionControlsHeldRightWins(int leftFrame, int rightFrame)
    {
        var (game, hero) = OnGround();
        game.Input.Press(leftFrame, "left").Press(rightFrame, "right");
        game.Step(10);

        Assert.Equal(Speed, hero.Velocity.X);
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsRight));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.True(hero.Root.LocalScale.X > 0f);
        Assert.Equal(DirectionsXAxisEnum.Right, hero.Movement.currentDirection);
    }

    /// <summary>
    /// A control changes the velocity in the frame that reads it, while the position changes only
    /// in a physics step. Both the press and the release are checked across that gap.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AControlReadInAFrameWithoutAPhysicsStepMovesTheBodyAtTheNextStep(bool release)
    {
        var (game, hero) = OnGround();
        if (release)
        {
            game.Input.Press(1, "right");
        }

        game.Step(2);
        game.StepToSteplessFrame();
        var frame = game.NextFrame;
        if (release)
        {
            game.Input.Release(frame, "right");
        }
        else
        {
            game.Input.Press(frame, "right");
        }

        // Taken before the stepless frame, so that the position can be shown to stand still while
        // the velocity has already changed.
        var x = hero.Root.Position.X;
        game.Step();
        Assert.Equal(0, game.PhysicsStepsOfLastFrame);
        Assert.Equal(release ? 0f : Speed, hero.Velocity.X);
        Assert.Equal(x, hero.Root.Position.X);

        game.Step();
        // After a press the next step moves the body by Speed × one physics step; after a release
        // it must not move at all.
        Assert.Equal(release ? x : x + Speed * GameClock.DefaultPhysicsStep, hero.Root.Position.X, 4);
    }
}
