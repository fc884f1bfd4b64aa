/*
 * Runs a character, an enemy or a ball over special surfaces, namely springs, ice, conveyors,
 * rebounding bricks and direction blocks, and checks both the effect and what is left after it.
 * Block builds a surface from a collider and the component under test, and Hold plays a key for a
 * number of frames. Most of these surfaces write into the movement component of whoever touches
 * them, so many tests set known values first, move the character off the surface and compare
 * again. The timers of the ice are static and are set to 0 before use.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Platforms;
using Solvo.Game.Tests.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.Support.Character;

namespace Solvo.Game.Tests.Platforms;

public sealed class SurfaceTests
{
    private static Scenelet Block(GameStage game, string name, Vector2 center, Vector2 size, Component surface, bool trigger = false)
    {
        var block = new Scenelet(name) { Layer = "Ground", LocalPosition = new Vector3(center, 0f) };
        // The collider goes in before the surface component, and the object joins the stage only
        // when both are there.
        block.Add(new RectCollider { size = size, isTrigger = trigger });
        block.Add(surface);
        return game.Stage.Add(block);
    }

    private static void Hold(GameStage game, string key, int frames)
    {
        var frame = game.NextFrame;
        // The release is set for the frame after the last one stepped here, so the key is down for
        // the full count and comes up in the caller's next step.
        game.Input.Press(frame, key).Release(frame + frames, key);
        game.Step(frames);
    }

    /// <summary>
    /// The throw replaces the body's vertical speed and does not add to it, so a ball that falls at
    /// 6 and one that first rises at 5 reach the same height with the same force.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f)]
    [InlineData(12f, -6f)]
    [InlineData(12f, 5f)]
    public void ASpringThrowsToTheHeightOfItsSpeedWhateverTheBodyDidBefore(float force, float speedBefore)
    {
        var game = new GameStage();
        var spring = Block(game, "Spring", new Vector2(0f, -0.5f), new Vector2(2f, 1f), new AddForceToUp { jumpForceToAdd = force });
        var ball = new Scenelet("Ball") { LocalPosition = new Vector3(0f, 0.6f, 0f) };
        ball.Add(new PhysicsBody { fixedRotation = true, Velocity = new Vector2(0f, speedBefore) });
        ball.Add(new CircleCollider { radius = 0.25f });
        game.Stage.Add(ball);

        var start = ball.Position.Y;
        var top = start;
        for (var i = 0; i < 240; i++)
        {
            game.Step();
            top = MathF.Max(top, ball.Position.Y);
        }

        // Gravity points down and is negative, so the sign is turned to get a positive g for the
        // height v * v / (2 * g).
        var g = -game.Stage.Physics.Gravity.Y;
        var expected = force * force / (2f * g);
        // With a force of 20 and a g of 10 the expected height would be 20 and the range 18.4 to
        // 22.6. The extra 1 at the top is there because the height is measured from the spring's
        // centre, which lies below the point where the ball is thrown.
        Assert.InRange(top - spring.Position.Y, expected * 0.92f, expected * 1.08f + 1f);
    }

    [Fact]
    public void OnIceTheCharacterSlidesOnAfterLettingGoAndOffItRecoversItsOwnRates()
    {
        // The timer is static, so a wait begun in another test would carry over into this one.
        SlipperyPlatformForPlayer.timerForWaitToRecoverVelocities = 0f;
        var game = new GameStage();
        // The ice reaches from x = -10 to 10 and the plain ground from 10 to 30, with their tops
        // level, so moving the character changes the surface and nothing else.
        game.Ground(new Vector2(20f, -0.5f), new Vector2(20f, 1f));
        Block(game, "Ice", new Vector2(0f, -0.5f), new Vector2(20f, 1f), new SlipperyPlatformForPlayer { speedToReduceVelocity = 0.1f, speedToIncreaseVelocity = 4f, timeToWaitToRecoverVelocities = 0.5f, speedToRecoverVelocities = 12f });
        var hero = new Character(game, new Vector2(-8f, 0.5f), m =>
        {
            // The character's own rates differ clearly from those of the ice, 10 against 0.1 and
            // 20 against 4, so it is plain whose rate is in force at each check.
            m.speedToReduceVelocity = 10f;
            m.speedToIncreaseVelocity = 20f;
            m.constantReductionOfVelocity = true;
        });
        game.Step(10);

        Hold(game, "right", 60);
        game.Step(10);
        Assert.True(hero.Velocity.X > Speed * 0.5f, $"still sliding at {hero.Velocity.X} after letting go");
        Assert.True(hero.Movement.constantReductionOfVelocity && hero.Movement.gradualVelocity);

        // Onto plain ground: the modes come back at once, the rates after the wait and gradually.
        hero.Root.Position = new Vector3(20f, 0.5f, 0f);
        game.Step(5);
        Assert.False(hero.Movement.gradualVelocity);
        // About 0.08 s after leaving, the wait of 0.5 s is still running, so the rate is the one
        // the ice set.
        Assert.Equal(0.1f, hero.Movement.speedToReduceVelocity, 3);
        game.StepFor(0.6f);
        var easing = hero.Movement.speedToReduceVelocity;
        // Now the wait is over by less than 0.2 s. The open range shows that the rate has begun to
        // rise but has not jumped to 10.
        Assert.InRange(easing, 0.1001f, 9.99f);
        game.StepFor(5f);
        // Compared without tolerance: the recovery has to end on the character's own values, not
        // close to them.
        Assert.Equal(10f, hero.Movement.speedToReduceVelocity);
        Assert.Equal(20f, hero.Movement.speedToIncreaseVelocity);
        Hold(game, "right", 30);
        game.Step(10);
        Assert.True(hero.Velocity.X < 0.5f, "off the ice it stops soon after letting go");
    }

    /// <summary>
    /// With no key the belt carries at 1.5 times Speed, with the sign of its side. Running against
    /// it gives Speed less the retention of 2, to the left, and crouching gives Speed plus 1, so
    /// the three settings do not enter the speed in the same way.
    /// </summary>
    [Theory]
    [InlineData(DirectionsXAxisEnum.Right, null, 1.5f * Speed)]
    [InlineData(DirectionsXAxisEnum.Left, null, -1.5f * Speed)]
    [InlineData(DirectionsXAxisEnum.Right, "left", -(Speed - 2f))]
    [InlineData(DirectionsXAxisEnum.Right, "down", Speed + 1f)]
    public void AConveyorCarriesAndRunningAgainstItIsSlower(DirectionsXAxisEnum side, string? key, float expectedSpeed)
    {
        var game = new GameStage();
        var belt = new PlatformOfVelocity { sideToMove = side, velocityToAdd = 1.5f, retentionForTheOtheSide = 2f, velocityToAddIfCrouch = 1f };
        Block(game, "Belt", new Vector2(0f, -0.5f), new Vector2(60f, 1f), belt);
        var hero = new Character(game, new Vector2(0f, 0.5f));
        game.Step(10);

        if (key != null)
        {
            var frame = game.NextFrame;
            // There is no release, so the key stays down through the 30 frames and the speed is
            // read while it is held.
            game.Input.Press(frame, key);
        }

        game.Step(30);

        Assert.Equal(expectedSpeed, hero.Velocity.X, 1);
        Assert.Same(hero.Movement, belt.playerMovementInX);
    }

    [Fact]
    public void LeavingAConveyorGivesTheMovementItsOwnValues()
    {
        var game = new GameStage();
        Block(game, "Belt", new Vector2(0f, -0.5f), new Vector2(4f, 1f), new PlatformOfVelocity { sideToMove = DirectionsXAxisEnum.Right, velocityToAdd = 1f, retentionForTheOtheSide = 2f });
        // The belt ends at x = 2 and the floor lies five units below, so the character is carried
        // over the edge and loses contact with the belt.
        game.Ground(new Vector2(0f, -5.5f), new Vector2(80f, 1f));
        var hero = new Character(game, new Vector2(0f, 0.5f), m => m.gradualVelocity = true);
        game.Step(90);

        // Proves that the character really left the belt; without it the values below could be
        // read while still on it.
        Assert.True(hero.Root.Position.X > 2f);
        Assert.Equal(Speed, hero.Movement.velocity);
        Assert.True(hero.Movement.gradualVelocity);
    }

    [Theory]
    [InlineData(DirectionsXAxisEnum.Right, 0f)]
    [InlineData(DirectionsXAxisEnum.Left, 0f)]
    [InlineData(DirectionsXAxisEnum.Right, 0.2f)]
    public void AJumpFromAConveyorRisesAsFromTheGroundWhileTheBeltCarriesInX(DirectionsXAxisEnum side, float rotation)
    {
        var game = new GameStage();
        var block = Block(game, "Belt", new Vector2(0f, -0.5f), new Vector2(60f, 1f), new PlatformOfVelocity { sideToMove = side, velocityToAdd = 1.5f });
        // A tilted belt is the harder case, since carrying along its slope also has a vertical
        // part that could disturb the jump.
        block.LocalRotation = rotation;
        var hero = new Character(game, new Vector2(0f, 0.5f));
        game.Step(20);
        var start = hero.Root.Position.Y;

        Hold(game, "space", 20);
        var top = start;
        for (var i = 0; i < 30; i++)
        {
            game.Step();
            top = MathF.Max(top, hero.Root.Position.Y);
        }

        var g = -game.Stage.Physics.Gravity.Y;
        // A jump at JumpForce would rise JumpForce * JumpForce / (2 * g). With 10 for both that is
        // 5, and the test asks for more than 3, which a jump cut short by the belt would miss.
        Assert.True(top - start > JumpForce * JumpForce / (2f * g) * 0.6f, $"the jump rose {top - start} off the belt");
    }

    [Fact]
    public void ADirectionBlocksTurnOutlastsCrossingAndLeavingAConveyor()
    {
        var game = new GameStage();
        // From left to right: ground from -22 to -2, the belt to 2, ground to 22, and the turning
        // block with its near side at 6.5. The runner starts at -5, so it crosses the belt once
        // each way.
        game.Ground(new Vector2(-12f, -0.5f), new Vector2(20f, 1f));
        Block(game, "Belt", new Vector2(0f, -0.5f), new Vector2(4f, 1f), new PlatformOfVelocity { sideToMove = DirectionsXAxisEnum.Right, velocityToAdd = 1.5f, retentionForTheOtheSide = 2f });
        game.Ground(new Vector2(12f, -0.5f), new Vector2(20f, 1f));
        Block(game, "Turn", new Vector2(7f, 0.5f), new Vector2(1f, 1f), new VelocityInversorOfPlayer());
        var hero = new Character(game, new Vector2(-5f, 0.5f), m =>
        {
            // The character runs by itself and takes no direction from keys, so a change of sign
            // in its speed comes from the block or the belt.
            m.constantVelocityRight = true;
            m.canMoveToLeft = false;
            m.canMoveToRight = false;
        });

        var furthest = 0f;
        var crossedBack = false;
        for (var i = 0; i < 360; i++)
        {
            game.Step();
            furthest = MathF.Max(furthest, hero.Root.Position.X);
            // The way out crosses the belt too, so the check waits until the character has been
            // past x = 6. The band of 1.5 stays inside the belt's edges at 2, away from the frames
            // of entering and leaving.
            if (furthest > 6f && hero.Root.Position.X is > -1.5f and < 1.5f)
            {
                crossedBack = true;
                Assert.True(hero.Movement.velocity < 0f, $"on the belt the run turned back to {hero.Movement.velocity}");
            }
        }

        // The assertion in the loop proves nothing if it is never reached, so this makes sure that
        // it was.
        Assert.True(crossedBack, "the character never came back over the belt");
        Assert.True(hero.Root.Position.X < -6f, $"the run ended at x = {hero.Root.Position.X}");
        // The belt has to give back the turned speed, not the positive one that the runner had on
        // its first crossing.
        Assert.Equal(-Speed, hero.Movement.velocity);
        Assert.Equal(-Speed, hero.Velocity.X, 1);
    }

    [Theory]
    [InlineData(BrickRebounder.AxisToMove.Y)]
    [InlineData(BrickRebounder.AxisToMove.X)]
    public void ABrickHitFromBelowBumpsAndComesBackAndIgnoresHitsWhileItMoves(BrickRebounder.AxisToMove axis)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var brick = game.Stage.Add(new Scenelet("Brick") { Layer = "Ground", LocalPosition = new Vector3(0f, 3f, 0f) });
        brick.Add(new RectCollider { size = new Vector2(1f, 1f) });
        var rebounder = new BrickRebounder { objectToMove = brick, quantityToMove = 0.4f, velocityToMove = 1f, axisToMove = axis };
        // The brick's underside is at 2.5 and the trigger fills the space from 2.3 to 2.5, so a
        // jumping head meets the trigger before the brick.
        Block(game, "BrickTrigger", new Vector2(0f, 2.4f), new Vector2(0.8f, 0.2f), rebounder, trigger: true);
        var hero = new Character(game, new Vector2(0f, 0.5f));
        game.Step(10);

        var frame = game.NextFrame;
        game.Input.Press(frame, "space").Release(frame + 1, "space");
        var furthest = 0f;
        var triggerOffSeen = false;
        for (var i = 0; i < 120; i++)
        {
            game.Step();
            // The distance from the starting place along the chosen axis; the brick starts at x =
            // 0 and y = 3.
            var moved = axis == BrickRebounder.AxisToMove.Y ? brick.Position.Y - 3f : brick.Position.X;
            furthest = MathF.Max(furthest, moved);
            // While the brick moves, its trigger has to be off, which is how further hits are
            // ignored. One frame with both at once is enough.
            triggerOffSeen |= rebounder.startMovement && !rebounder.Get<Collider>()!.Enabled;
        }

        // At 1 unit a second a frame moves the brick about 0.017, so it may pass 0.4 by a step but
        // stays well under 0.5.
        Assert.InRange(furthest, 0.4f, 0.5f);
        Assert.True(triggerOffSeen);
        // An exact comparison: a small error left after each bump would add up and let the brick
        // wander.
        Assert.Equal(new Vector3(0f, 3f, 0f), brick.Position);
        Assert.False(rebounder.startMovement);
        Assert.True(rebounder.Get<Collider>()!.Enabled);
    }

    [Theory]
    [InlineData(VelocityInversorOfPlayer.ActivatorOfAction.CollisionEnter)]
    [InlineData(VelocityInversorOfPlayer.ActivatorOfAction.TriggerEnter)]
    public void TwoDirectionBlocksMakeARunnerPaceBetweenThem(VelocityInversorOfPlayer.ActivatorOfAction activator)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        // The collider has to match the activator: a solid block reports collisions and a trigger
        // reports entries.
        var trigger = activator == VelocityInversorOfPlayer.ActivatorOfAction.TriggerEnter;
        Block(game, "BlockLeft", new Vector2(-3f, 0.5f), new Vector2(1f, 1f), new VelocityInversorOfPlayer { activatorOfAction = activator }, trigger);
        Block(game, "BlockRight", new Vector2(3f, 0.5f), new Vector2(1f, 1f), new VelocityInversorOfPlayer { activatorOfAction = activator }, trigger);
        var hero = new Character(game, new Vector2(0f, 0.5f), m =>
        {
            m.constantVelocityRight = true;
            m.canMoveToLeft = false;
            m.canMoveToRight = false;
        });

        var turns = 0;
        // The runner starts to the right, so the expected sign begins at 1 and is turned round
        // with each change of direction.
        var sign = 1f;
        for (var i = 0; i < 300; i++)
        {
            game.Step();
            // The blocks span 2.5 to 3.5 on both sides. A trigger does not stop the runner, so it
            // may enter one but must turn before it is through.
            Assert.InRange(hero.Root.Position.X, -3.5f, 3.5f);
            if (MathF.Sign(hero.Movement.velocity) != sign)
            {
                sign = -sign;
                turns++;
            }
        }

        Assert.True(turns >= 3, $"it turned {turns} times in 5 s");
    }

    [Fact]
    public void AnEnemyOnItsIceSlidesAndOffItGetsItsOwnModesBackWhileTheCharactersIceIgnoresIt()
    {
        // A static field of a generic class exists once for each type argument, so this resets the
        // timer of the enemies' ice.
        SlipperySurface<AIEnemyMovement>.timerForWaitToRecoverVelocities = 0f;
        var game = new GameStage();
        var ice = new SlipperyPlatformForEnemies();
        Block(game, "EnemyIce", new Vector2(0f, -0.5f), new Vector2(6f, 1f), ice);
        var playersIce = new SlipperyPlatformForPlayer();
        Block(game, "PlayersIce", new Vector2(30f, -0.5f), new Vector2(6f, 1f), playersIce);
        game.Ground(new Vector2(12f, -0.5f), new Vector2(18f, 1f));
        // The walker sets its own rates to 9 and leaves both modes alone; they are expected to be
        // off again once it has left the ice.
        var walker = new Walker(game, new Vector2(0f, 0.45f), m =>
        {
            m.constantMovement = true;
            m.speedToIncreaseVelocity = 9f;
            m.speedToReduceVelocity = 9f;
        });

        game.Step(20);
        Assert.Same(walker.Movement, ice.enemyMovement);
        Assert.True(walker.Movement.gradualVelocity && walker.Movement.constantReductionOfVelocity);
        // The ice is built without settings here, so 5 is its default; the walker's own 9 has been
        // replaced.
        Assert.Equal(5f, walker.Movement.speedToIncreaseVelocity);

        walker.Root.Position = new Vector3(12f, 0.45f, 0f);
        game.Step(5);
        Assert.False(walker.Movement.gradualVelocity);
        Assert.False(walker.Movement.constantReductionOfVelocity);
        Assert.False(ice.startToRecoverOriginalVelocities, "with both modes off originally, the rates stay as the ice set them");

        // Placed on the ice meant for the character: it must not take hold of a movement, nor
        // switch the walker's modes on.
        walker.Root.Position = new Vector3(30f, 0.45f, 0f);
        game.Step(20);
        Assert.Null(playersIce.playerMovementInX);
        Assert.False(walker.Movement.gradualVelocity);
    }
}
