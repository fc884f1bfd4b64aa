/*
 * Exercises AIFlyingEnemy and LookAtTarget on a bare GameStage, with hand-built scenelets instead
 * of level content. A tagged target and a separate trigger zone are set up first; the zone's
 * TargetDetector is then handed to the flyer or the turning head, which takes its target from it.
 * The zone does not travel with the flyer, so detection depends on where the target stands
 * relative to the zone. After stepping the game, the tests read positions, rotations, state flags
 * and the log.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Enemies;

public sealed class FlyingAndAimingTests
{
    /// <summary>
    /// Player states are static, so they are initialised before anything else is built. The target
    /// has no gravity and stays where it is put. The default radius of 30 reaches the targets of
    /// the flyer tests, the farthest of which stands 20 away; the turret test passes 10 so that its
    /// target can leave.
    /// </summary>
    private static (Scenelet Target, TargetDetector Detector) TargetIn(GameStage game, Vector2 at, Vector2 zoneAt, float radius = 30f)
    {
        PlayerStates.InicializeStates();
        var target = new Scenelet("Hero") { Tag = Tags.Player, LocalPosition = new Vector3(at, 0) };
        target.Add(new PhysicsBody { gravityScale = 0f });
        target.Add(new CircleCollider { radius = 0.3f });
        game.Stage.Add(target);
        var zone = new Scenelet("Zone") { LocalPosition = new Vector3(zoneAt, 0) };
        zone.Add(new CircleCollider { radius = radius, isTrigger = true });
        var detector = zone.Add(new TargetDetector { tagsOfTargets = new List<string> { Tags.Player } });
        game.Stage.Add(zone);
        return (target, detector);
    }

    /// <summary>
    /// The life display child and the settings made by tune are in place before the bat joins the
    /// stage, so its components start with them. The detector may be null, which the
    /// missing-detector test relies on.
    /// </summary>
    private static (Scenelet Bat, Enemy States, AIFlyingEnemy Flight) Bat(GameStage game, TargetDetector? detector, Action<AIFlyingEnemy> tune)
    {
        var bat = new Scenelet("Bat") { LocalPosition = new Vector3(0, 0, 0) };
        var states = bat.Add(new Enemy());
        bat.AddChild(new Scenelet("UIOfLifeOfMonster"));
        var flight = bat.Add(new AIFlyingEnemy { targetDetector = detector, velocityOfMovement = 2f, currentDirection = DirectionsXAxisEnum.Right });
        tune(flight);
        game.Stage.Add(bat);
        return (bat, states, flight);
    }

    /// <summary>
    /// The target is at (-8, 2) and the separations are 2 and 1, so the flyer settles at x = -8 + 2
    /// = -6 and y = 2 + 1 = 3. An axis that is not followed stays at 0. With neither followed, the
    /// flyer must still face the target and be flagged as moving.
    /// </summary>
    [Theory]
    [InlineData(true, true, -6f, 3f)]
    [InlineData(true, false, -6f, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void AFlyerFollowsOnlyOnTheAxesItIsToldAndFacesItsTarget(bool inX, bool inY, float endX, float endY)
    {
        var game = new GameStage();
        var (_, detector) = TargetIn(game, new Vector2(-8, 2), Vector2.Zero);
        var (bat, states, _) = Bat(game, detector, f =>
        {
            f.followInX = inX;
            f.followInY = inY;
            f.xSeparation = 2f;
            f.ySeparation = 1f;
        });

        game.StepFor(5f);

        Assert.Equal(endX, bat.Position.X, 1);
        Assert.Equal(endY, bat.Position.Y, 1);
        Assert.True(states.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft));
        Assert.True(states.GetStateValue(EnemyStatesEnum.EnemyIsMoving));
        Assert.Equal(-1f, bat.LocalScale.X);
        // The child is flipped along with its parent, and -1 times -1 is 1, so the life display is
        // not mirrored on screen.
        Assert.Equal(-1f, bat.Children[0].LocalScale.X);
    }

    [Fact]
    public void MovingTowardsNeverGoesFasterThanItsSpeed()
    {
        var game = new GameStage();
        var (_, detector) = TargetIn(game, new Vector2(20, 0), Vector2.Zero);
        var (bat, _, _) = Bat(game, detector, f =>
        {
            f.movementType = AIFlyingEnemy.MovementType.MoveTowards;
            f.followInX = true;
        });
        // These steps let the detector find the target before the measuring starts.
        game.Step(2);

        var last = bat.Position.X;
        for (var frame = 0; frame < 60; frame++)
        {
            game.Step();
            // At speed 2 a frame may add at most 2 times the frame time; 1e-4 absorbs rounding.
            // The lower bound of 0 forbids any step backwards.
            Assert.InRange(bat.Position.X - last, 0f, 2f * GameStage.Frame + 1e-4f);
            last = bat.Position.X;
        }

        // A bat that stood still would pass the loop above, so the distance covered is checked
        // too.
        Assert.InRange(last, 1.9f, 2.1f);
    }

    [Fact]
    public void ATargetStraightAboveDoesNotMoveTheFlyer()
    {
        var game = new GameStage();
        var (_, detector) = TargetIn(game, new Vector2(0, 4), Vector2.Zero);
        // Bat and target share x = 0. Following in y is on, yet the bat must not move on that axis
        // either, and the comparison with zero is exact.
        var (bat, _, _) = Bat(game, detector, f => f.followInY = true);

        game.StepFor(1f);

        Assert.Equal(Vector3.Zero, bat.Position);
    }

    [Fact]
    public void AFlyerWithoutADetectorSaysSoInItsOwnWords()
    {
        var game = new GameStage();
        var (bat, states, _) = Bat(game, null, f => f.followInX = true);

        game.Step(10);

        // The whole message has to match, including the scenelet's name.
        Assert.Contains("The Scenelet Bat does not have a TargetDetector in the component AIFlyingEnemy", game.Log.Texts(Severity.Error));
        Assert.False(states.GetStateValue(EnemyStatesEnum.EnemyIsMoving));
    }

    [Fact]
    public void ATurretHeadTracksAMovingTargetAndGoesBackToRestWhenItLeaves()
    {
        var game = new GameStage();
        var (target, detector) = TargetIn(game, new Vector2(5, 5), Vector2.Zero, radius: 10f);
        var head = new Scenelet("Head") { LocalRotation = 0.2f };
        var aim = head.Add(new LookAtTarget { targetDetector = detector, velocityToLookAt = 8f, currentDirection = DirectionsXAxisEnum.Right });
        game.Stage.Add(head);

        // From the origin, a target at (5, 5) lies at 45 degrees, and later (5, -5) at -45. Both
        // are compared to the whole degree.
        game.StepFor(1.5f);
        Assert.Equal(45f, Degrees(head.Rotation), 0);
        // The rest angle is kept in degrees, 0.2 radians being about 11.459, and must not have
        // followed the head to 45.
        Assert.Equal(0.2f * 57.29578f, aim.originalRotation.Z, 3);

        target.Position = new Vector3(5, -5, 0);
        game.StepFor(1.5f);
        Assert.Equal(-45f, Degrees(head.Rotation), 0);

        // Fifty units is outside the zone's radius of 10, so the detector lets go and the head
        // turns back to 0.2 radians.
        target.Position = new Vector3(50, 0, 0);
        game.StepFor(1.5f);
        Assert.Null(detector.locatedTarget);
        Assert.Equal(0.2f, head.LocalRotation, 2);
    }

    /// <summary>
    /// Facing left, a target at (-4, -4) gives 45 and one at (-4, 4) gives -45, as atan(dy / dx)
    /// does. In the third row the carrier faces right with the target behind it, and the expected
    /// angle is 0.
    /// </summary>
    [Theory]
    [InlineData(LookAtTarget.ObjectType.OtherObject, DirectionsXAxisEnum.Left, -4f, -4f, 45f)]
    [InlineData(LookAtTarget.ObjectType.ObjectOfPlayer, DirectionsXAxisEnum.Right, 4f, 4f, 45f)]
    [InlineData(LookAtTarget.ObjectType.ObjectOfPlayer, DirectionsXAxisEnum.Right, -4f, 4f, 0f)]
    [InlineData(LookAtTarget.ObjectType.ObjectOfPlayer, DirectionsXAxisEnum.Left, -4f, 4f, -45f)]
    [InlineData(LookAtTarget.ObjectType.ObjectOfEnemy, DirectionsXAxisEnum.Right, 4f, 4f, 45f)]
    [InlineData(LookAtTarget.ObjectType.ObjectOfEnemy, DirectionsXAxisEnum.Left, -4f, 4f, -45f)]
    public void TheAimAngleIsMeasuredFromTheWayTheCarrierFaces(LookAtTarget.ObjectType type, DirectionsXAxisEnum facing, float dx, float dy, float degrees)
    {
        var game = new GameStage();
        var (_, detector) = TargetIn(game, new Vector2(dx, dy), Vector2.Zero);
        var enemy = new Enemy();
        game.Stage.Add(new Scenelet("Carrier")).Add(enemy);
        var arm = new Scenelet("Arm");
        var aim = arm.Add(new LookAtTarget { whatTypeOfObjectIsThis = type, currentDirection = facing, targetDetector = detector, enemyEvents = enemy });
        game.Stage.Add(arm);
        // The facing is written to the enemy's states and to the player's, besides the component's
        // own direction, so they agree whichever one the object type uses.
        enemy.SetStateValue(facing == DirectionsXAxisEnum.Left ? EnemyStatesEnum.EnemyDirectionIsLeft : EnemyStatesEnum.EnemyDirectionIsRight, true);
        PlayerStates.SetPlayerStateValue(facing == DirectionsXAxisEnum.Left ? PlayerStatesEnum.PlayerDirectionIsLeft : PlayerStatesEnum.PlayerDirectionIsRight, true);
        game.Step(2);

        // Asked for directly, so the result does not depend on how fast the arm turns. The two
        // steps before it let the detector locate the target.
        Assert.Equal(degrees, aim.AngleCalculator(), 3);
    }

    /// <summary>
    /// The factor is 180 / pi.
    /// </summary>
    private static float Degrees(float radians) => radians * 57.29578f;
}
