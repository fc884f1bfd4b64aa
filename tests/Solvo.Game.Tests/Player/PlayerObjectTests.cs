/*
 * Checks what the Player component does each frame: it publishes itself, derives the movement,
 * direction and vertical flags from the body's velocity, and lowers short-lived pulse flags after
 * a time. Floating gives a hero that neither falls nor steers, so a test can write a velocity or a
 * flag, step the stage and read the result. The flags live in the static PlayerStates table, which
 * tests write through SetPlayerStateValue and read through Flag.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;
using PlayerComponent = Solvo.Game.Characters.Player;

namespace Solvo.Game.Tests.Characters;

public sealed class PlayerObjectTests
{
    /// <summary>
    /// The turning mode decides whether velocity, input or nothing turns the character, so each
    /// test picks the one it needs.
    /// </summary>
    private static (GameStage Game, Character Hero) Floating(PlayerHorizontalMovement.HowToChangeDirection turning)
    {
        var game = new GameStage();
        var hero = new Character(game, new Vector2(0, 50), m =>
        {
            m.howToChangeDirection = turning;
            // With both directions blocked and gravity at zero, the velocity a test writes is the
            // one the player code sees. The height of 50 keeps the hero clear of any contact near
            // the origin.
            m.canMoveToLeft = false;
            m.canMoveToRight = false;
        });
        hero.Body.gravityScale = 0f;
        game.Step(2);
        return (game, hero);
    }

    [Fact]
    public void TheFirstFrameStartsTheLevelAndPublishesTheCharacter()
    {
        var (_, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.DependingOnHisVelocity);
        Assert.True(Flag(PlayerStatesEnum.LevelStart));
        Assert.Same(hero.Root, PlayerComponent.instance);
        Assert.Same(hero.Movement, hero.Player.playerMovement);
    }

    /// <summary>
    /// The cases bracket the moving threshold: 0.05 counts as moving and 0.005 does not. The third
    /// shows that a negative speed still counts as moving and also mirrors the x scale below zero.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true, false)]
    [InlineData(0.005f, false, false)]
    [InlineData(-0.2f, true, true)]
    public void MovingAndTurningFollowTheHorizontalSpeed(float vx, bool moving, bool turnsLeft)
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.DependingOnHisVelocity);
        hero.Body.Velocity = new Vector2(vx, 0);
        game.Step();

        Assert.Equal(moving, Flag(PlayerStatesEnum.PlayerIsMovingInXAxis));
        Assert.Equal(turnsLeft, Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.Equal(turnsLeft, hero.Root.LocalScale.X < 0f);
    }

    [Fact]
    public void AlreadyFacingRightTheScaleIsNotMirroredAgain()
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.DependingOnHisVelocity);
        hero.Body.Velocity = new Vector2(0.2f, 0);
        // Several frames are needed here: a mirror applied again each frame would flip the sign of
        // the scale back and forth, and three frames would end on a negative one.
        game.Step(3);

        Assert.True(hero.Root.LocalScale.X > 0f);
        Assert.True(Flag(PlayerStatesEnum.PlayerDirectionIsRight));
        Assert.Equal(DirectionsXAxisEnum.Right, hero.Movement.currentDirection);
    }

    [Fact]
    public void TurningByInputLeavesTheSpeedAlone()
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.WhenPressTheCorrespondingInputs);
        // The same leftward speed that turns the hero in the velocity mode only raises the moving
        // flag here, since no direction key is pressed.
        hero.Body.Velocity = new Vector2(-0.2f, 0);
        game.Step();

        Assert.True(Flag(PlayerStatesEnum.PlayerIsMovingInXAxis));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
        Assert.True(hero.Root.LocalScale.X > 0f);
    }

    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(-1f, false, true)]
    [InlineData(0f, false, false)]
    public void TheVerticalFlagsFollowTheVerticalSpeed(float vy, bool up, bool down)
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.None);
        hero.Body.Velocity = new Vector2(0, vy);
        game.Step();

        Assert.Equal(up, Flag(PlayerStatesEnum.PlayerVelocityYPositive));
        Assert.Equal(down, Flag(PlayerStatesEnum.PlayerVelocityYNegative));
    }

    [Fact]
    public void RidingAMountNoFlagFollowsTheCharactersOwnBody()
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.DependingOnHisVelocity);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount, true);
        // On foot this velocity would raise all three flags checked below: -3 means moving and
        // facing left, and 2 means rising.
        hero.Body.Velocity = new Vector2(-3, 2);
        game.Step();

        Assert.False(Flag(PlayerStatesEnum.PlayerIsMovingInXAxis));
        Assert.False(Flag(PlayerStatesEnum.PlayerVelocityYPositive));
        Assert.False(Flag(PlayerStatesEnum.PlayerDirectionIsLeft));
    }

    /// <summary>
    /// With frames of 0.04 s, the first three pulses are still up after two frames (0.08 s) and
    /// down after the third (0.12 s). Losing all lives lasts one frame longer: up at 0.12 s, down
    /// at 0.16 s.
    /// </summary>
    [Theory]
    [InlineData(PlayerStatesEnum.PlayerLoseOneLive, 3)]
    [InlineData(PlayerStatesEnum.PlayerLoseHealthPoint, 3)]
    [InlineData(PlayerStatesEnum.PlayerReappearInSavePoint, 3)]
    [InlineData(PlayerStatesEnum.PlayerLoseAllLives, 4)]
    public void APulseFlagIsLoweredAfterItsTime(PlayerStatesEnum pulse, int frameThatLowersIt)
    {
        var (game, _) = Floating(PlayerHorizontalMovement.HowToChangeDirection.None);
        PlayerStates.SetPlayerStateValue(pulse, true);
        // Checks each frame before the lowering one, so a flag that drops too early fails with the
        // number of its frame.
        for (var frame = 1; frame < frameThatLowersIt; frame++)
        {
            game.Step(dt: 0.04f);
            Assert.True(Flag(pulse), $"still raised after frame {frame}");
        }

        game.Step(dt: 0.04f);
        Assert.False(Flag(pulse));
    }

    [Fact]
    public void APausedGameHoldsAPulseFlag()
    {
        var (game, _) = Floating(PlayerHorizontalMovement.HowToChangeDirection.None);
        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerLoseOneLive, true);
        // The pulse runs on scaled time, so a hundred frames at scale 0 add nothing to its age.
        game.Stage.Clock.TimeScale = 0f;
        game.Step(100);
        Assert.True(Flag(PlayerStatesEnum.PlayerLoseOneLive));

        game.Stage.Clock.TimeScale = 1f;
        // Ten frames are about 0.17 s, more than the 0.12 s within which this pulse ends.
        game.Step(10);
        Assert.False(Flag(PlayerStatesEnum.PlayerLoseOneLive));
    }

    [Fact]
    public void ADestroyedCharacterReadsAsAbsent()
    {
        var (game, hero) = Floating(PlayerHorizontalMovement.HowToChangeDirection.None);
        // No step follows, so the static instance must read as null as soon as the object is
        // destroyed.
        game.Stage.DestroyNow(hero.Root);
        Assert.Null(PlayerComponent.instance);
    }
}
