/*
 * Covers the basic jump rules: the ground test, the jump from the ground, the extra jump in the
 * air, the first press of a run started by a control, and the ladder. Standing builds a character
 * at rest on a floor, Press taps space for one frame, and the tests read the velocity and flags
 * left by that frame. A jump sets the vertical speed to JumpForce, so finding that value right
 * after a press is the sign that it jumped.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Timing;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

public sealed class JumpTests
{
    /// <summary>
    /// The ten frames let the ground test find the floor before a test presses anything. The
    /// floor's layer can be changed to show that it matters.
    /// </summary>
    private static (GameStage Game, Character Hero) Standing(Action<PlayerJump>? tune = null, Action<PlayerHorizontalMovement>? move = null, string groundLayer = "Ground")
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1), groundLayer);
        var hero = new Character(game, new Vector2(0, 0.5f), move, tune);
        game.Step(10);
        return (game, hero);
    }

    /// <summary>
    /// framesAfter includes the frame of the press: 1 plays only that frame and leaves the release
    /// pending, 15 plays fourteen more.
    /// </summary>
    private static void Press(GameStage game, int framesAfter = 1)
    {
        var frame = game.NextFrame;
        game.Input.Press(frame, "space").Release(frame + 1, "space");
        game.Step(framesAfter);
    }

    [Fact]
    public void TheGroundTestPublishesGroundedAndAPressJumps()
    {
        var (game, hero) = Standing();
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));

        Press(game);
        Assert.Equal(JumpForce, hero.Velocity.Y, 3);
        game.Step(10);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.True(hero.Root.Position.Y > 1f);
    }

    [Fact]
    public void ADoubleJumpWorksOnceInTheAirAndLandingReArmsIt()
    {
        var (game, hero) = Standing(j => j.activateDoubleJump = true);
        // After fifteen frames gravity has slowed the rise well below JumpForce, so meeting that
        // value again must come from the second press.
        Press(game, 15);
        Assert.True(hero.Velocity.Y < JumpForce - 1f);

        Press(game);
        Assert.Equal(JumpForce, hero.Velocity.Y, 3);
        Assert.True(Flag(PlayerStatesEnum.IsTheSecondJump));

        game.Step(5);
        var vy = hero.Velocity.Y;
        Press(game);
        Assert.True(hero.Velocity.Y < vy, "a third press in the air does nothing");

        game.Step(150);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.False(Flag(PlayerStatesEnum.IsTheSecondJump));
        Assert.False(hero.Jump.isInDoubleJump);
    }

    /// <summary>
    /// With the double jump on, a single extra jump is allowed in the air, even when noLimitOfJumps
    /// is set too. That setting gives a jump per press only when the double jump is off.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void TwoPressesInTheAirFollowTheJumpRule(bool doubleJump, bool noLimit, int expectedJumps)
    {
        var (game, hero) = Standing(j =>
        {
            j.activateDoubleJump = doubleJump;
            j.noLimitOfJumps = noLimit;
        });
        // Lifting the character instead of jumping means that no jump has been used when the two
        // presses come.
        hero.Root.Position = new Vector3(0, 30, 0);
        game.Step(3);

        var jumps = 0;
        for (var i = 0; i < 2; i++)
        {
            Press(game);
            if (MathF.Abs(hero.Velocity.Y - JumpForce) < 0.001f)
            {
                jumps++;
            }

            // These frames play the release and let gravity move the speed away from JumpForce, so
            // one jump isn't counted twice.
            game.Step(3);
        }

        Assert.Equal(expectedJumps, jumps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhenTheRunStartsWithAControlTheFirstPressJumpsOnlyWithJumpWithTheFirstTime(bool jumpWithTheFirstTime)
    {
        var (game, hero) = Standing(
            j => j.jumpWithTheFirstTime = jumpWithTheFirstTime,
            m => m.startConstantVelocityWithInput = true);
        Press(game);
        // The press starts the run in both cases; the setting decides only whether the same press
        // also jumps.
        Assert.True(hero.Jump.startedToRun);
        if (jumpWithTheFirstTime)
        {
            Assert.Equal(JumpForce, hero.Velocity.Y, 3);
            return;
        }

        Assert.True(MathF.Abs(hero.Velocity.Y) < 0.5f, "the first press only arms jumping");
        Press(game);
        Assert.Equal(JumpForce, hero.Velocity.Y, 3);
    }

    [Fact]
    public void AGroundJumpIsNotTheSecondJump()
    {
        var (game, hero) = Standing(j => j.activateDoubleJump = true);
        // The flag is collected frame by frame, since one raised only briefly during the rise
        // would escape a check at the end.
        var frames = new List<bool>();
        Press(game);
        frames.Add(Flag(PlayerStatesEnum.IsTheSecondJump));
        for (var i = 0; i < 15; i++)
        {
            game.Step();
            frames.Add(Flag(PlayerStatesEnum.IsTheSecondJump));
        }

        Assert.DoesNotContain(true, frames);
        Assert.False(hero.Jump.isInDoubleJump);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));

        Press(game);
        Assert.True(Flag(PlayerStatesEnum.IsTheSecondJump));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void APressJumpsOnceWhateverTheNumberOfPhysicsStepsInItsFrame(int steps)
    {
        var (game, hero) = Standing();
        game.StepToSteplessFrame();
        // With 0 the press goes into the stepless frame itself. With 1 that frame is played first,
        // so the press meets a frame with one step. With 2 the frame is also stretched to hold
        // two.
        if (steps > 0)
        {
            game.Step();
        }

        var frame = game.NextFrame;
        game.Input.Press(frame, "space").Release(frame + 1, "space");
        game.Step(dt: steps == 2 ? 2f * GameClock.DefaultPhysicsStep : GameStage.Frame);
        Assert.Equal(steps, game.PhysicsStepsOfLastFrame);
        Assert.Equal(JumpForce, hero.Velocity.Y, 3);

        // The press is over: the next steps only let gravity slow the rise.
        game.StepPhysics(2);
        // Two steps of gravity take about 2 × 9.81 × 0.02 = 0.39 off the speed, inside this range.
        // A jump repeated in a later step would put it back near JumpForce.
        Assert.InRange(hero.Velocity.Y, JumpForce - 1f, JumpForce - 0.1f);
        game.Step(30);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.True(hero.Root.Position.Y > 1.5f);
    }

    [Fact]
    public void OnALadderAPressChangesNoVelocity()
    {
        var (game, hero) = Standing();
        // The flag is set by hand with no ladder in the stage, so the flag alone must hold the
        // jump back.
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerInLadder, true);
        Press(game);

        Assert.True(MathF.Abs(hero.Velocity.Y) < 0.5f);
    }

    [Fact]
    public void ColliderOnAnotherLayerDoesNotGround()
    {
        // The floor has its usual place and size; only its layer differs.
        var (_, _) = Standing(groundLayer: "Decoration");
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
    }
}
