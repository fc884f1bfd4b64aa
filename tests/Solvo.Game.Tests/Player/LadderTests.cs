/*
 * Plays a character on and off a ladder and checks the flags, the body's kinematic state and the
 * position at each stage. Level builds a floor, a one-way plank at the top, the ladder's volume
 * and the character, then lets everything settle. The tests schedule keys from NextFrame, because
 * twenty frames have already passed by then, and use StepUntil where the length of a climb isn't
 * fixed. PlayerInLadder shows whether the character is on a ladder; while it is on, the body is
 * kinematic and the normal movement is switched off, and getting off must undo both.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

public sealed class LadderTests
{
    // Floor top at 0; a one-way plank whose top is the ladder's top, at 5; the ladder's volume from 0 to 5 at x = 4.
    private const float LadderX = 4f;
    private const float LadderTop = 5f;
    /// <summary>
    /// The distance from the character's centre to its feet: a centre at HalfHeight stands on the
    /// floor, one at LadderTop + HalfHeight on the plank.
    /// </summary>
    private const float HalfHeight = 0.5f;

    private static (GameStage Game, Character Hero, Ladders Ladder) Level(Vector2 heroAt, Action<Ladders>? tune = null, bool withTrigger = true)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, -0.5f), new Vector2(200, 1));
        // The plank is 0.5 high and centred at 4.75, so its top meets the top of the ladder at 5.
        // It spans x from 2.5 to 5.5.
        var plank = game.Ground(new Vector2(LadderX, LadderTop - 0.25f), new Vector2(3, 0.5f));
        plank.Get<RectCollider>()!.oneWay = true;

        // The volume is centred at half its height, 2.5, and so reaches from the floor to 5; it
        // spans x from 3.5 to 4.5.
        var ladderObject = new Scenelet("Ladder") { LocalPosition = new Vector3(LadderX, LadderTop / 2f, 0) };
        ladderObject.Add(new RectCollider { size = new Vector2(1f, LadderTop), isTrigger = withTrigger });
        var ladder = ladderObject.Add(new Ladders
        {
            velocityToGoUp = 4f,
            velocityToGoDown = 4f,
            velocityForSides = 2f,
            controlToGoUp = Controls.Up,
            controlToGoDown = Controls.Crouch,
            controlToGoLeft = Controls.Left,
            controlToGoRight = Controls.Right,
            centerCharacterInLadder = true,
        });
        // Tuning comes before the ladder joins the stage, so its first frame already runs with the
        // test's settings.
        tune?.Invoke(ladder);
        game.Stage.Add(ladderObject);
        var hero = new Character(game, heroAt);
        game.Step(20);
        return (game, hero, ladder);
    }

    private static float Feet(Character hero) => hero.Root.Position.Y - HalfHeight;

    /// <summary>
    /// The condition is tested before each frame, so one already met plays none. Running out of
    /// frames fails the assertion instead of letting the test go on in the wrong state.
    /// </summary>
    private static void StepUntil(GameStage game, Func<bool> done, int limit = 600)
    {
        for (var i = 0; i < limit && !done(); i++)
        {
            game.Step();
        }

        Assert.True(done(), "the condition was never met");
    }

    [Fact]
    public void ClimbingPastTheTopLeavesTheCharacterStandingOnWhatItClimbedTo()
    {
        // Starting 0.3 to the left of the middle, but inside the volume, gives the centring
        // something to correct; the X check after the climb depends on it.
        var (game, hero, _) = Level(new Vector2(LadderX - 0.3f, HalfHeight));
        game.Input.Press(game.NextFrame, "up");
        game.Step();
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.True(hero.Body.IsKinematic);
        Assert.Equal(Vector2.Zero, hero.Velocity);

        StepUntil(game, () => !Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.Equal(LadderX, hero.Root.Position.X, 2);

        // Up is still held: the character is not taken back onto the ladder, and stays on the plank.
        game.Step(60);
        Assert.False(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.False(hero.Body.IsKinematic);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.Equal(LadderTop, Feet(hero), 1);
        // The LadderControls component belongs to the character only while it climbs; left behind,
        // it would show that getting off was not completed.
        Assert.Null(hero.Root.Get<LadderControls>());
        Assert.False(Flag(PlayerStatesEnum.PlayerMovesInLadderToUp));

        // Both changes fall in the same frame, so the character goes straight from holding up to
        // walking right.
        game.Input.Release(game.NextFrame, "up").Press(game.NextFrame, "right");
        game.Step(15);
        Assert.True(hero.Root.Position.X > LadderX + 0.5f, "the character walks off along the plank");
        Assert.True(Feet(hero) > LadderTop - 0.1f);
    }

    [Fact]
    public void ClimbingDownFromTheTopStopsOnTheFloorWithoutSinkingIntoIt()
    {
        var (game, hero, _) = Level(new Vector2(LadderX, LadderTop + HalfHeight));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded), "the character starts on the plank");

        // Down stays held all the way, so the character must get off at the floor by itself,
        // without a release to stop it.
        game.Input.Press(game.NextFrame, "down");
        game.Step();
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder));
        game.Step(10);
        Assert.True(Feet(hero) < LadderTop - 0.3f, "it goes down through the plank");
        Assert.True(Flag(PlayerStatesEnum.PlayerMovesInLadderToDown));

        StepUntil(game, () => !Flag(PlayerStatesEnum.PlayerInLadder));
        game.Step(30);
        // Checked thirty frames after getting off, when a body that had sunk into the floor or
        // been pushed out of it would show.
        Assert.Equal(0f, Feet(hero), 1);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.False(Flag(PlayerStatesEnum.PlayerMovesInLadder));
        Assert.False(hero.Body.IsKinematic);

        // Down is also the crouch: once it is let go, the character walks away from the foot of the ladder.
        game.Input.Release(game.NextFrame, "down").Press(game.NextFrame + 1, "right");
        game.Step(20);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsCrouchedDown));
        Assert.True(hero.Root.Position.X > LadderX + 1f);
    }

    [Fact]
    public void OnTheLadderGravityDoesNotActAndTheJumpDoesNothing()
    {
        var (game, hero, _) = Level(new Vector2(LadderX, HalfHeight));
        // Up is held for thirty frames, then ten pass with no key, so the height is read while the
        // character hangs still partway up.
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 30, "up");
        game.Step(40);
        var held = hero.Root.Position.Y;
        Assert.True(held > 1.5f);

        game.Input.Press(game.NextFrame, "space").Release(game.NextFrame + 1, "space");
        game.Step(60);
        // Over sixty frames gravity would pull a free body far down, and a jump would have moved
        // it as well; the height must match to three places.
        Assert.Equal(held, hero.Root.Position.Y, 3);
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.False(Flag(PlayerStatesEnum.PlayerMovesInLadder));
        Assert.False(hero.Movement.Enabled);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void SidesMoveTheCharacterOnlyWhenEnabledAndOnTheGroundASideControlGetsItOff(bool sides, bool moves)
    {
        var (game, hero, _) = Level(new Vector2(LadderX, HalfHeight), l => l.enableControlsForSides = sides);
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 20, "up");
        game.Step(30);
        Assert.False(Flag(PlayerStatesEnum.PlayerIsGrounded));
        var x = hero.Root.Position.X;
        // In the air the side control may shift the character if sides are enabled, but must not
        // take it off. Six frames are short enough to stay within the volume.
        game.Input.Press(game.NextFrame, "right").Release(game.NextFrame + 6, "right");
        game.Step(8);
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder), "in the air a side control does not get the character off");
        Assert.Equal(moves, hero.Root.Position.X > x + 0.1f);

        // Climbing down to the floor ends the first climb, so that the second part starts from the
        // ground with either setting.
        game.Input.Press(game.NextFrame, "down");
        StepUntil(game, () => !Flag(PlayerStatesEnum.PlayerInLadder));
        game.Input.Release(game.NextFrame, "down");

        // Back on the ladder from the floor, then a side control on the ground takes the character off.
        game.Input.Press(game.NextFrame + 1, "up").Release(game.NextFrame + 2, "up");
        game.Step(2);
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder));
        game.Input.Press(game.NextFrame, "left").Release(game.NextFrame + 1, "left");
        // A single frame of up leaves the character on the ladder but still grounded. That is the
        // state in which a side control gets it off, whether or not sides are enabled.
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        game.Step();
        Assert.False(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.False(hero.Body.IsKinematic);
    }

    [Fact]
    public void UpOutsideTheVolumeDoesNothingAndARiderIsIgnored()
    {
        // At x 7 the character is well outside the volume, which ends at 4.5.
        var (game, hero, ladder) = Level(new Vector2(LadderX + 3f, HalfHeight));
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 1, "up");
        game.Step(5);
        Assert.False(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.False(hero.Body.IsKinematic);

        // The flag is set by hand, without a mount in the stage, before the character is moved
        // into the volume. The ladder must then not register it at all, so up has nothing to act
        // on.
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount, true);
        hero.Root.Position = new Vector3(LadderX, HalfHeight, 0);
        game.Step(5);
        Assert.False(ladder.isInTrigger);
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 1, "up");
        game.Step(5);
        Assert.False(Flag(PlayerStatesEnum.PlayerInLadder));
    }

    [Fact]
    public void LeavingTheVolumeSidewaysGetsTheCharacterOffAndItFallsAgain()
    {
        var (game, hero, _) = Level(new Vector2(LadderX, HalfHeight), l => l.enableControlsForSides = true);
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 30, "up");
        game.Step(40);
        var y = hero.Root.Position.Y;
        // Right is held until the character has moved past the edge of the volume at half height,
        // where no floor is there to get off onto.
        game.Input.Press(game.NextFrame, "right");
        StepUntil(game, () => !Flag(PlayerStatesEnum.PlayerInLadder));
        game.Input.Release(game.NextFrame, "right");
        game.Step(10);
        Assert.False(hero.Body.IsKinematic);
        Assert.True(hero.Root.Position.Y < y - 0.1f, "the body falls again");
        Assert.True(hero.Movement.Enabled);
    }

    [Fact]
    public void ALadderWithoutATriggerSaysSoOnceAndTheLevelPlaysOn()
    {
        var (game, hero, ladder) = Level(new Vector2(LadderX, HalfHeight), withTrigger: false);
        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 1, "up");
        game.Step(30);

        // The character stands at the ladder for some fifty frames and presses up once, yet a
        // single error may be logged. It has to name the object and the setting to change, and the
        // ladder then switches itself off.
        var errors = game.Log.Messages.Where(m => m.Severity == Severity.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("'Ladder'", error.Text);
        Assert.Contains("isTrigger", error.Text);
        Assert.False(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.False(ladder.Enabled);

        game.Input.Press(game.NextFrame, "right");
        game.Step(20);
        Assert.True(hero.Root.Position.X > LadderX + 1f, "the character still runs");
    }
    [Fact]
    public void ALadderPassedEarlierDoesNotTakeTheCharacterOffTheNextOne()
    {
        // The character starts at x 1, to the left of the first ladder at 4, and has to cross it
        // to reach the second at 10.
        var (game, hero, first) = Level(new Vector2(LadderX - 3f, HalfHeight));
        var next = new Scenelet("Next ladder") { LocalPosition = new Vector3(LadderX + 6f, 2f, 0) };
        next.Add(new RectCollider { size = new Vector2(1f, 4f), isTrigger = true });
        next.Add(new Ladders { velocityToGoUp = 4f, controlToGoUp = Controls.Up, controlToGoDown = Controls.Crouch, controlToGoLeft = Controls.Left, controlToGoRight = Controls.Right });
        game.Stage.Add(next);

        // Through the first ladder's volume and on to the second one.
        game.Input.Press(game.NextFrame, "right");
        StepUntil(game, () => hero.Root.Position.X >= LadderX + 6f);
        game.Input.Release(game.NextFrame, "right");
        game.Step(30);
        // The first ladder still refers to the character after it has left the volume. A ladder
        // that acted on that reference alone would end the climb on the second one.
        Assert.Same(hero.Root, first.player);
        Assert.False(first.isInTrigger);

        game.Input.Press(game.NextFrame, "up").Release(game.NextFrame + 20, "up");
        game.Step(25);
        Assert.True(Flag(PlayerStatesEnum.PlayerInLadder));
        Assert.True(Feet(hero) > 1f, "the character climbs the second ladder");
    }
}
