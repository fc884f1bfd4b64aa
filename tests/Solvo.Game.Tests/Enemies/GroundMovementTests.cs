/*
 * Tests how AIEnemyMovement patrols, follows, turns and jumps, on small platforms built in a
 * GameStage. A Walker supplies the enemy with its body, states and optional detector, and its
 * callback sets the movement options for the test. Most tests then step the game and read
 * position, velocity and flags, while a few set the target by hand or call the obstacle check
 * directly to leave detection out. Player states are static, so tests that build a Character
 * initialise them first.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Enemies;

public sealed class GroundMovementTests
{
    /// <summary>
    /// Changes the instance it is given and returns the same one, so a caller can set a further
    /// option on the result.
    /// </summary>
    private static AIEnemyMovement Patrol(AIEnemyMovement m)
    {
        m.constantMovement = true;
        m.invertVelocityInLimit = true;
        return m;
    }

    [Fact]
    public void APatrollerTurnsAtTheEndOfItsPlatformAndWalksBack()
    {
        var game = new GameStage();
        // Centre and size: the platform spans x from -5 to 5 and its top is at 0.5. The later
        // limits on x and y come from these edges.
        game.Ground(new Vector2(0, 0), new Vector2(10, 1));
        var walker = new Walker(game, new Vector2(2, 0.9f), m => Patrol(m));

        var furthest = 0f;
        // Stays -1 until the first frame facing left, which also ends the loop. The check for more
        // than 0 thus rejects a walker that never turns and one that already faces left after the
        // first frame.
        var turnedAt = -1;
        for (var frame = 0; frame < 240 && turnedAt < 0; frame++)
        {
            game.Step();
            furthest = MathF.Max(furthest, walker.X);
            if (walker.FacesLeft)
            {
                turnedAt = frame;
            }
        }

        Assert.True(turnedAt > 0, "the patroller never turned");
        // The turn has to come within the last unit before the edge at 5.
        Assert.InRange(furthest, 4f, 5f);
        Assert.False(walker.FacesRight);
        Assert.Equal(-1f, walker.Root.LocalScale.X);
        Assert.Equal(-1f, walker.LifeDisplay.LocalScale.X);

        game.StepFor(1f);
        // Facing left is not enough; the walker must cover more than 1.5 units back within a
        // second.
        Assert.True(walker.X < furthest - 1.5f, "it walks back");
        Assert.True(walker.Body.Velocity.X < 0f);
        Assert.True(walker.States.GetStateValue(EnemyStatesEnum.EnemyIsGrounded));
        Assert.True(walker.Root.Position.Y > 0.5f, "it never walked off");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // as a map holds it: under the map's object group, not at the root
    public void APatrollerTurnsAtAWallOfItsObstacleLayers(bool insideAGroup)
    {
        var game = new GameStage();
        game.Ground(new Vector2(0, 0), new Vector2(30, 1));
        // The wall spans x from 4.5 to 5.5 and stands on the ground's top at 0.5. Its near face
        // explains the limits of 3.5 and 4.5 on the furthest x.
        game.Ground(new Vector2(5, 1.5f), new Vector2(1, 2), layer: "Wall");
        // The groups keep their default position, so the walker starts at the same place in both
        // cases and the nesting is the difference under test.
        var group = insideAGroup ? game.Stage.Add(new Scenelet("Level")).AddChild(new Scenelet("Objects")) : null;
        var walker = new Walker(game, new Vector2(0, 0.9f), m => Patrol(m).detectsWallInFront = true, placedUnder: group);

        var furthest = 0f;
        // Runs all 300 frames instead of stopping at the turn, so a walker that flips back towards
        // the wall is caught by its final x.
        for (var frame = 0; frame < 300; frame++)
        {
            game.Step();
            furthest = MathF.Max(furthest, walker.X);
        }

        Assert.True(furthest is > 3.5f and < 4.5f, "furthest " + furthest);
        Assert.True(walker.FacesLeft);
        Assert.True(walker.X < 2f, "it walked back from the wall, and did not turn back at once");
    }

    [Fact]
    public void InTheAirThePatrollerDoesNotTurnAtTheEdgeTest()
    {
        var game = new GameStage();
        // Nothing lies under the walker, which looks the same as a platform's end. Being airborne
        // must keep it from turning.
        var walker = new Walker(game, new Vector2(0, 20f), m => Patrol(m));

        game.Step(30);

        Assert.True(walker.FacesRight);
        Assert.Equal(1f, walker.Root.LocalScale.X);
        Assert.False(walker.States.GetStateValue(EnemyStatesEnum.EnemyIsGrounded));
    }

    /// <summary>
    /// The limit itself counts as moving, and the sign does not matter: 0.01 and -0.01 set the
    /// flag, 0.005 does not.
    /// </summary>
    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.01f, true)]
    [InlineData(-0.01f, true)]
    public void TheMovingFlagHasAThresholdOfAHundredthOfATilePerSecond(float velocityX, bool moving)
    {
        var game = new GameStage();
        var walker = new Walker(game, new Vector2(0, 0));
        // Without gravity or ground, the velocity set below is what the flag is judged by.
        walker.Body.gravityScale = 0f;
        game.Step();
        walker.Body.Velocity = new Vector2(velocityX, 0f);
        game.StepToSteplessFrame();
        game.Step();

        Assert.Equal(moving, walker.States.GetStateValue(EnemyStatesEnum.EnemyIsMoving));
    }

    [Fact]
    public void AFollowerChasesThePlayerAndJumpsTheGapOnItsWay()
    {
        var game = new GameStage();
        PlayerStates.InicializeStates();
        // The platforms span -7 to 3 and 5 to 15, which leaves a gap of 2 between the walker and
        // the hero.
        game.Ground(new Vector2(-2, 0), new Vector2(10, 1));
        game.Ground(new Vector2(10, 0), new Vector2(10, 1));
        var hero = new Character(game, new Vector2(10, 1.1f));
        var walker = new Walker(game, new Vector2(0, 0.9f), m =>
        {
            m.followTarget = true;
            m.jumpInLimit = true;
        }, detectionRadius: 15f);

        var jumped = false;
        for (var frame = 0; frame < 300; frame++)
        {
            game.Step();
            // Remembers an upward speed above 4 in any frame, since the walker has long landed
            // when the loop ends.
            jumped |= walker.Body.Velocity.Y > 4f;
        }

        Assert.True(walker.Movement.startTracking);
        Assert.Same(hero.Root, walker.Detector!.locatedTarget);
        Assert.True(jumped, "it jumped");
        Assert.True(walker.Root.Position.Y > 0.5f, "it landed across the gap");
        // The walker must end to the left of the hero and close to it, without running past.
        Assert.InRange(hero.Root.Position.X - walker.X, 0.4f, 1.6f);
    }

    [Fact]
    public void AFollowerTurnsToFaceATargetBehindIt()
    {
        var game = new GameStage();
        PlayerStates.InicializeStates();
        game.Ground(new Vector2(0, 0), new Vector2(30, 1));
        _ = new Character(game, new Vector2(-6, 1.1f));
        var walker = new Walker(game, new Vector2(0, 0.9f), m => m.followTarget = true, detectionRadius: 10f);

        game.Step(60);

        Assert.True(walker.FacesLeft);
        Assert.Equal(-1f, walker.Root.LocalScale.X);
        Assert.True(walker.X < -2f);
    }

    /// <summary>
    /// In both cases the detector loses the hero. Following only inside the zone then ends tracking
    /// and returns to the normal speed; following always keeps tracking at the follow speed.
    /// </summary>
    [Theory]
    [InlineData(AIEnemyMovement.FollowType.FollowOnlyIfIsInDetectionZone, false)]
    [InlineData(AIEnemyMovement.FollowType.FollowAlwaysIfDetects, true)]
    public void LeavingTheZoneStopsFollowingOnlyWhenTheFollowTypeSaysSo(AIEnemyMovement.FollowType followType, bool stillTracking)
    {
        var game = new GameStage();
        PlayerStates.InicializeStates();
        var hero = new Character(game, new Vector2(3, 0));
        // There is no ground here, so gravity is switched off for both bodies to keep them from
        // falling.
        hero.Body.gravityScale = 0f;
        var walker = new Walker(game, new Vector2(0, 0), m =>
        {
            m.followTarget = true;
            m.followType = followType;
        }, detectionRadius: 5f);
        walker.Body.gravityScale = 0f;
        game.Step(12);
        Assert.True(walker.Movement.startTracking);

        // Moves the hero far beyond the detection radius of 5; the steps after it give the
        // detector time to notice.
        hero.Root.Position = new Vector3(40, 0, 0);
        game.Step(14);

        Assert.Null(walker.Detector!.locatedTarget);
        Assert.Equal(stillTracking, walker.Movement.startTracking);
        Assert.Equal(stillTracking ? Walker.FollowSpeed : Walker.Speed, walker.Movement.enemySpeed);
    }

    [Fact]
    public void ATargetLevelInXChangesNoVelocity()
    {
        var game = new GameStage();
        var walker = new Walker(game, new Vector2(0, 0), m => m.followTarget = true);

        // A child straight above stays level in x however the enemy moves.
        var target = walker.Root.AddChild(new Scenelet("Target") { LocalPosition = new Vector3(0, 3, 0) });
        walker.Body.gravityScale = 0f;
        walker.Movement.targetToTrack = target;
        game.Step();
        // A hand-set speed that must survive six steps: with no difference in x, the follower may
        // neither speed up nor brake.
        walker.Body.Velocity = new Vector2(0.5f, 0f);
        game.Step(6);

        // Shows that tracking was on, so the unchanged speed is not that of an idle enemy.
        Assert.True(walker.Movement.startTracking);
        Assert.Equal(0.5f, walker.Body.Velocity.X, 3);
    }

    /// <summary>
    /// The target is 3 - 0.9 = 2.1 above the enemy, level with it, or 2.1 below it. Only the level
    /// case must leave the wall unjumped.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.9f, true)]
    [InlineData(0.9f, 0.9f, false)]
    [InlineData(0.9f, 3f, true)]
    public void AFollowerJumpsAWallOnlyForATargetAboveItOrFarBelow(float targetY, float enemyY, bool jumps)
    {
        var game = new GameStage();
        var wall = game.Stage.Add(new Scenelet("Wall") { Layer = "Wall", LocalPosition = new Vector3(5, 1.5f, 0) });
        var target = game.Stage.Add(new Scenelet("Target") { LocalPosition = new Vector3(8, targetY, 0) });
        var walker = new Walker(game, new Vector2(0, enemyY), m =>
        {
            m.jumpInLimit = true;
            m.detectsWallInFront = true;
        });
        walker.Body.gravityScale = 0f;
        game.Step();
        walker.Movement.targetToTrack = target;
        walker.Movement.startTracking = true;
        // Set after the step, because with no ground below, the step would not leave the walker
        // grounded. No step follows, so the state holds for the call.
        walker.Movement.isGrounded = true;

        // Passes the wall's collider straight to the check, and the vertical speed is read right
        // after, before any step can change it.
        walker.Movement.ObstacleDetection(wall.Add(new Solvo.Platform.Physics.RectCollider { size = Vector2.One }));

        Assert.Equal(jumps, walker.Body.Velocity.Y > 0f);
    }

    [Fact]
    public void AnEnemyWithoutABodyOrADetectorSaysSoOnceAndTheLevelPlaysOn()
    {
        var game = new GameStage();
        var lone = new Scenelet("Ghost");
        lone.Add(new Enemy());
        lone.Add(new AIEnemyMovement { constantMovement = true, followTarget = true, movementSpeed = 2f });
        // A sensor with no enemy assigned, nested so that its message has to name the path from
        // parent to child.
        game.Stage.Add(new Scenelet("Stray")).AddChild(new Scenelet("Sensor")).Add(new ObstacleDetectorForAIEnemy());
        game.Stage.Add(lone);

        game.Step(30);

        // Exactly one matching error is allowed over the 30 steps, so a complaint repeated each
        // frame fails here.
        Assert.Single(game.Log.Texts(Severity.Error), m => m.Contains("'Ghost'") && m.Contains("PhysicsBody"));
        Assert.Single(game.Log.Texts(Severity.Error), m => m.Contains("'Ghost'") && m.Contains("targetDetector"));
        Assert.Single(game.Log.Texts(Severity.Error), m => m.Contains("'Stray/Sensor'") && m.Contains("iAEnemy"));
    }
}
