using System.Numerics;
using Solvo.Game.Tests.Support;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Characters;

/// <summary>
/// A steady frame of a level allocates nothing of its own. While a body moves on the ground the physics
/// engine allocates in its step (its continuous collision pass, World.SolveTOI, copies both shapes' vertices
/// into new arrays for every contact it checks), so a running character is measured on the frames without a
/// physics step, and a resting one, whose body sleeps, over every frame.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 300;

    // Ground as a tile map builds it: one rectangle per tile, side by side, so the character crosses seams.
    private const int GroundTiles = 120;

    private static (GameStage Game, Character Hero) OnTiledGround()
    {
        var game = new GameStage();
        for (var i = 0; i < GroundTiles; i++)
        {
            game.Ground(new Vector2(i - 10f, -0.5f), Vector2.One);
        }

        return (game, new Character(game, new Vector2(0, 0.51f)));
    }

    [Fact]
    public void RestingCharacterAllocatesNothingInAFrame()
    {
        var (game, hero) = OnTiledGround();
        game.Step(WarmUpFrames);
        var stepsBefore = game.PhysicsSteps;

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(MeasuredFrames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(game.PhysicsSteps - stepsBefore >= MeasuredFrames * 4 / 6);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.Equal(0f, hero.Root.Position.X, 3);
    }

    [Fact]
    public void RunningCharacterAllocatesNothingInAFrameWithoutAPhysicsStep()
    {
        var (game, hero) = OnTiledGround();
        game.Input.Press(1, "right");
        game.Step(WarmUpFrames);
        var startX = hero.Root.Position.X;

        long allocated = 0;
        var measured = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            if (!game.NextFrameIsStepless)
            {
                game.Step();
                continue;
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            measured++;
            Assert.Equal(0, game.PhysicsStepsOfLastFrame);
        }

        Assert.Equal(0, allocated);
        Assert.Equal(MeasuredFrames / GameStage.FramesPerStepless, measured);
        Assert.True(Flag(PlayerStatesEnum.PlayerIsMovingInXAxis));
        Assert.True(Flag(PlayerStatesEnum.PlayerIsGrounded));
        Assert.Equal(startX + Speed * MeasuredFrames * GameStage.Frame, hero.Root.Position.X, 1);
    }
}
