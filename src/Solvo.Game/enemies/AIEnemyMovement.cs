using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Enemies;

/// <summary>
/// Walks an enemy along the ground: patrols in its facing direction, turns at edges and walls, jumps gaps and
/// obstacles, and follows the target its detector chooses. The patrol velocity and the edge test run every
/// frame; the follow decision, the ground test and the gap test run every <see cref="SlowTickFrames"/>th frame.
/// </summary>
public sealed class AIEnemyMovement : Component
{
    public enum FollowType
    {
        FollowAlwaysIfDetects = 0,
        FollowOnlyIfIsInDetectionZone = 1,
    }

    public const float GroundTestRadius = 0.32f;
    public const float MovingThreshold = 0.01f;

    /// <summary>How far down the gap test looks for ground under the point ahead of the feet.</summary>
    public const float GapTestDepth = -150f;

    /// <summary>How far above its target a following enemy may stand before it jumps an obstacle anyway.</summary>
    public const float ObstacleJumpMargin = 1.1f;

    public const int SlowTickFrames = 6;

    /// <summary>
    /// After a turn at an obstacle, further obstacle turns wait this long: the zone's contact with the wall it
    /// just left is still reported for a step after the zone has swung round, and would turn the enemy back.
    /// </summary>
    public const float ObstacleTurnSettleSeconds = 0.1f;

    public DirectionsXAxisEnum currentDirection;
    public float movementSpeed;
    public float movementSpeedToFollow;
    public bool constantMovement;
    public bool constantReductionOfVelocity;
    public float speedToReduceVelocity;
    public bool gradualVelocity;
    public float speedToIncreaseVelocity;
    public bool jumpInLimit;
    public float jumpForce;
    public Scenelet? groundChecker;
    public bool followTarget;
    public TargetDetector? targetDetector;
    public float distanceOfTarget;
    public FollowType followType;
    public bool invertVelocityInLimit;
    public bool detectsGroundInFront;
    public Scenelet? frontGroundDetector;
    public bool detectsWallInFront;

    public Scenelet? targetToTrack;
    public bool startTracking;
    public bool isGrounded;
    public Enemy? enemyStates;
    public float enemySpeed;
    public bool startToReduceVelocityInX;
    public float velocityTimeOfReduction;
    public float timerForGradualVelocity;

    /// <summary>The patrol speed an attack gives back after it froze the enemy.</summary>
    public float originalVelocityOfMovement;

    // The enemy's own braking and acceleration, given back by platforms that change them for a while.
    public float originalSpeedToReduceVelocity;
    public float originalSpeedToIncreaseVelocity;
    public bool originalConstantReductionOfVelocity;
    public bool originalGradualVelocity;

    public float originalSpeedToFollow;
    public int frames;

    private PhysicsBody? _body;
    private bool _reportedNoFrontDetector;
    private double _obstacleTurnsResumeAt = double.NegativeInfinity;

    /// <summary>Mirrors the enemy (and its life display) and starts the acceleration again.</summary>
    public void InvertCharacter()
    {
        EnemyFacing.Mirror(Scenelet);
        RestartAcceleration();
    }

    public void ChangeVelocityInX(float newVelocityX)
    {
        if (_body == null)
        {
            return;
        }

        var velocity = _body.Velocity;
        if (!gradualVelocity)
        {
            _body.Velocity = new Vector2(newVelocityX, velocity.Y);
            return;
        }

        timerForGradualVelocity += Clock.FrameDelta * speedToIncreaseVelocity;
        var blend = Math.Clamp(timerForGradualVelocity, 0f, 1f);
        _body.Velocity = new Vector2(velocity.X + (newVelocityX - velocity.X) * blend, velocity.Y);
    }

    public void VelocityReductionInAxisX()
    {
        if (_body == null)
        {
            return;
        }

        velocityTimeOfReduction += Clock.FrameDelta * speedToReduceVelocity;
        var blend = Math.Clamp(velocityTimeOfReduction, 0f, 1f);
        var velocity = _body.Velocity;
        var braked = velocity.X * (1f - blend);
        _body.Velocity = new Vector2(braked, velocity.Y);
        if (braked == 0f)
        {
            startToReduceVelocityInX = false;
        }
    }

    public void Jump()
    {
        if (_body != null)
        {
            _body.Velocity = new Vector2(_body.Velocity.X, jumpForce);
        }
    }

    /// <summary>An obstacle is in the detector's zone in front of the enemy: turn, jump it, or let it be.</summary>
    public void ObstacleDetection(Collider other)
    {
        if (!detectsWallInFront || enemyStates == null)
        {
            return;
        }

        if (!jumpInLimit)
        {
            if (invertVelocityInLimit)
            {
                TurnAtObstacle();
            }

            return;
        }

        if (invertVelocityInLimit && !startTracking)
        {
            TurnAtObstacle();
        }
        else if (startTracking)
        {
            if (isGrounded && targetToTrack is { IsDestroyed: false } target)
            {
                var y = Scenelet.Position.Y;
                var targetY = target.Position.Y;
                if (targetY > other.Scenelet.Position.Y || y > targetY + ObstacleJumpMargin)
                {
                    Jump();
                }
            }
        }
        else if (constantMovement && detectsGroundInFront && isGrounded)
        {
            Jump();
        }
    }

    protected override void OnCreated()
    {
        originalSpeedToFollow = movementSpeedToFollow;
        _body = Get<PhysicsBody>();
        enemyStates = Get<Enemy>();
        if (_body == null)
        {
            Stage!.Log.Error($"AIEnemyMovement on '{Scenelet.PathName}' has no PhysicsBody on its object: the enemy stands still.");
        }

        if (enemyStates == null)
        {
            Stage!.Log.Error($"AIEnemyMovement on '{Scenelet.PathName}' has no Enemy on its object (enemyStates): the enemy stands still.");
        }

        if (followTarget && targetDetector == null)
        {
            Stage!.Log.Error($"AIEnemyMovement on '{Scenelet.PathName}' follows a target but has no targetDetector: it only patrols.");
        }
    }

    protected override void OnFirstFrame()
    {
        if (enemyStates != null)
        {
            EnemyFacing.Face(enemyStates, currentDirection);
        }
    }

    protected override void OnFrame()
    {
        if (_body == null || enemyStates == null)
        {
            return;
        }

        if (startToReduceVelocityInX)
        {
            VelocityReductionInAxisX();
        }

        var velocityX = _body.Velocity.X;
        if (velocityX >= MovingThreshold || velocityX <= -MovingThreshold)
        {
            enemyStates.SetStateValue(EnemyStatesEnum.EnemyIsMoving, true);
        }
        else
        {
            enemyStates.SetStateValue(EnemyStatesEnum.EnemyIsMoving, false);
            RestartAcceleration();
        }

        if (invertVelocityInLimit && isGrounded && FrontPoint() is { } front
            && Stage!.Physics.OverlapCircle(front, GroundTestRadius, Tags.GroundLayer) == null)
        {
            TurnAround();
        }

        if (constantMovement)
        {
            ChangeVelocityInX(FacesLeft ? -enemySpeed : enemySpeed);
        }

        frames++;
        if (frames < SlowTickFrames)
        {
            return;
        }

        frames = 0;
        enemySpeed = startTracking ? movementSpeedToFollow : movementSpeed;
        if (followTarget)
        {
            Follow();
        }

        TestGround();
    }

    /// <summary>A turn or a stop makes a gradual start begin from the beginning.</summary>
    private void RestartAcceleration()
    {
        if (gradualVelocity)
        {
            timerForGradualVelocity = 0f;
        }
    }

    private bool FacesLeft => enemyStates!.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft);

    private void TurnAround()
    {
        if (EnemyFacing.SwapFlags(enemyStates!))
        {
            InvertCharacter();
        }
    }

    private void TurnAtObstacle()
    {
        if (Clock.Elapsed < _obstacleTurnsResumeAt)
        {
            return;
        }

        _obstacleTurnsResumeAt = Clock.Elapsed + ObstacleTurnSettleSeconds;
        TurnAround();
    }

    private void Follow()
    {
        startTracking = TargetDetector.Track(ref targetToTrack, targetDetector, followType == FollowType.FollowOnlyIfIsInDetectionZone);
        if (!startTracking)
        {
            return;
        }

        var gap = targetToTrack!.Position.X - Scenelet.Position.X;
        if (gap == 0f)
        {
            return;
        }

        var direction = gap < 0f ? DirectionsXAxisEnum.Left : DirectionsXAxisEnum.Right;
        if (MathF.Abs(gap) > distanceOfTarget)
        {
            startToReduceVelocityInX = false;
            ChangeVelocityInX(direction == DirectionsXAxisEnum.Left ? -enemySpeed : enemySpeed);
        }
        else if (constantReductionOfVelocity)
        {
            velocityTimeOfReduction = 0f;
            startToReduceVelocityInX = true;
        }
        else
        {
            _body!.Velocity = new Vector2(0f, _body.Velocity.Y);
        }

        if (EnemyFacing.TurnTo(enemyStates!, Scenelet, direction))
        {
            RestartAcceleration();
        }
    }

    private void TestGround()
    {
        if (groundChecker is not { IsDestroyed: false })
        {
            return;
        }

        var feet = groundChecker.Position;
        isGrounded = Stage!.Physics.OverlapCircle(new Vector2(feet.X, feet.Y), GroundTestRadius, Tags.GroundLayer) != null;
        enemyStates!.SetStateValue(EnemyStatesEnum.EnemyIsGrounded, isGrounded);
        if (jumpInLimit && (!invertVelocityInLimit || startTracking) && isGrounded && FrontPoint() is { } front
            && Stage.Physics.LineCast(front, new Vector2(front.X, GapTestDepth), Tags.GroundLayer) == null)
        {
            Jump();
        }
    }

    /// <summary>The point ahead of the feet, when the enemy looks at the ground in front of it.</summary>
    private Vector2? FrontPoint()
    {
        if (!detectsGroundInFront)
        {
            return null;
        }

        if (frontGroundDetector is not { IsDestroyed: false })
        {
            if (!_reportedNoFrontDetector)
            {
                _reportedNoFrontDetector = true;
                Stage!.Log.Error($"AIEnemyMovement on '{Scenelet.PathName}' detects the ground in front but has no frontGroundDetector: it does not see edges or gaps.");
            }

            return null;
        }

        var point = frontGroundDetector.Position;
        return new Vector2(point.X, point.Y);
    }
}
