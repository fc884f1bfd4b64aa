/*
 * Drives a ParkourWall with a real character, floor and key input, and checks the wall hold, the
 * slow slide, the wall jump, the jump re-arm and standing on the wall's top. Tests get their scene
 * from AtTheWall, and most then call HoldRightIntoTheWall, because contact with the side comes
 * from the held direction. From there they step frames and read three things: the wall's own
 * fields, the hero's velocity or position, and the static player flags through Flag.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoLists;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

public sealed class ParkourWallTests
{
    /// <summary>
    /// Goes into the wall's settings and also into the expected speeds, so changing it moves both
    /// together.
    /// </summary>
    private const float SlideSpeed = 1.5f;
    private const float WallLeftFace = 5f;
    private const float WallTop = 8f;

    // A wall from the floor up to 8, its left face at x = 5; the character in the air just left of it.
    private static (GameStage Game, Character Hero, ParkourWall Wall) AtTheWall(float heroY = 6f)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        // The position is the collider's centre, hence the halves: centre (5.5, 4) with size 1 by
        // 8 spans x from 5 to 6 and y from 0 to 8.
        var wallObject = new Scenelet("Wall") { Layer = "Ground", LocalPosition = new Vector3(WallLeftFace + 0.5f, WallTop / 2f, 0) };
        wallObject.Add(new RectCollider { size = new Vector2(1f, WallTop), friction = 0f });
        var wall = wallObject.Add(new ParkourWall
        {
            forceToAddInX = -6f,
            forceToAddInY = 10f,
            inputControlOfJump = new ListOfInputControls { Index = Controls.Jump },
            velocityToSlideDown = SlideSpeed,
        });
        game.Stage.Add(wallObject);
        var hero = new Character(game, new Vector2(WallLeftFace - 0.8f, heroY));
        game.Step(2);
        return (game, hero, wall);
    }

    /// <summary>
    /// The key is pressed and not released here, so "right" stays held for the rest of the test
    /// unless the test releases it.
    /// </summary>
    private static void HoldRightIntoTheWall(GameStage game, int frames)
    {
        game.Input.Press(game.NextFrame, "right");
        game.Step(frames);
    }

    [Fact]
    public void TouchingTheSideSlidesDownAtTheWallsSpeedAfterAShortWait()
    {
        var (game, hero, wall) = AtTheWall();
        HoldRightIntoTheWall(game, 8);
        Assert.True(wall.isInCollider);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsInParkourWall));

        game.Step(20);
        Assert.True(wall.canSlideDown);
        var samples = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            game.Step();
            samples.Add(hero.Velocity.Y);
        }

        // The band runs from -1.85 to -1.49: the fall may overshoot the slide speed a little but
        // must hardly ever be slower. Sampling 20 frames in a row shows that the speed is held,
        // not just passed through.
        Assert.All(samples, vy => Assert.InRange(vy, -SlideSpeed - 0.35f, -SlideSpeed + 0.01f));
        var y = hero.Root.Position.Y;
        game.Step(30);
        // Thirty frames are half a second, so the hero should sink 1.5 * 0.5 = 0.75. Precision 0
        // compares both heights rounded to whole units.
        Assert.Equal(y - SlideSpeed * 0.5f, hero.Root.Position.Y, 0);
    }

    [Fact]
    public void AWallJumpThrowsTheCharacterOffAndAHeldDirectionCannotCancelItForATenthOfASecond()
    {
        var (game, hero, wall) = AtTheWall();
        HoldRightIntoTheWall(game, 40);
        game.Input.Press(game.NextFrame, "space").Release(game.NextFrame + 1, "space");
        game.Step();
        Assert.Equal(-6f, hero.Velocity.X, 3);
        Assert.Equal(10f, hero.Velocity.Y, 3);
        Assert.False(hero.Movement.Enabled);
        Assert.False(wall.canJump);

        // Stops one frame short of the end of the pause, while movement must still be off; the two
        // further steps below carry the clock past it.
        game.Step(GameStage.FramesFor(ParkourWall.MovementPauseAfterJump) - 1);
        Assert.True(hero.Velocity.X < -5f, "right is held, yet the jump keeps its leftward speed");
        game.Step(2);
        Assert.True(hero.Movement.Enabled);
        Assert.False(wall.isInCollider);
    }

    [Fact]
    public void AtTheWallTheJumpAndTheAirJumpAreReadyAgain()
    {
        var (game, hero, _) = AtTheWall();
        hero.Jump.activateDoubleJump = true;
        // Sets the air jump as already spent by hand, so the assertion below can only pass if the
        // wall clears it.
        hero.Jump.isInDoubleJump = true;
        HoldRightIntoTheWall(game, 10);
        Assert.True(hero.Jump.isGrounded);
        Assert.False(hero.Jump.isInDoubleJump);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded), "the re-arm does not say the character stands on ground");
    }

    [Fact]
    public void LandingOnTheTopOfTheWallHoldsNothingAndTheCharacterStandsThere()
    {
        var (game, hero, wall) = AtTheWall(heroY: WallTop + 2f);
        // Moves the hero above the middle of the wall, x = 5.5 and y = 9.5, so that it drops onto
        // the top instead of passing the side.
        hero.Root.Position = new Vector3(WallLeftFace + 0.5f, WallTop + 1.5f, 0);
        game.Step(60);
        // Contact alone is not a hold: isInCollider is true on the top as well, and only the state
        // flag tells the side from the top.
        Assert.True(wall.isInCollider);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsInParkourWall));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        var y = hero.Root.Position.Y;
        game.Step(30);
        Assert.Equal(y, hero.Root.Position.Y, 2);

        game.Input.Press(game.NextFrame, "left");
        game.Step(20);
        Assert.True(hero.Root.Position.X < WallLeftFace, "the character walks off the top");
    }
    [Fact]
    public void ARiseAlongTheWallIsNotPulledDownTheSlideStartsWhenItFalls()
    {
        var (game, hero, wall) = AtTheWall(heroY: 3f);
        hero.Jump.activateDoubleJump = true;
        HoldRightIntoTheWall(game, 20);
        Assert.True(wall.canSlideDown);

        // An air jump against the wall (the wall jump has its own control here) rises as any jump does.
        wall.inputControlOfJump = new ListOfInputControls { Index = Controls.Unbound };
        game.Input.Press(game.NextFrame, "space");
        game.Step(5);
        Assert.True(hero.Velocity.Y > JumpForce / 2f, "the slide cut the rise short");
        // Long enough for the rise to end and the fall to begin, after which the same slide band
        // as in the first test must apply.
        game.Step(70);
        Assert.True(wall.isInCollider);
        Assert.InRange(hero.Velocity.Y, -SlideSpeed - 0.35f, -SlideSpeed + 0.01f);
    }
}
