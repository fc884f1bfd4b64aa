/*
 * Assembles a ground enemy for tests and puts it into a stage or under a scenelet the caller
 * supplies. The constructor does all the wiring: detectors come before the movement that refers to
 * them, then the caller's tuning, and only then does the root enter the scene. The properties
 * expose the parts, and position and facing are read live from them.
 */
using System.Numerics;
using Solvo.Game.Enemies;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Enemies;

/// <summary>
/// A ground enemy as a level holds it: a body 0.8 tiles square, its flags, its movement, feet, a point ahead of
/// the feet, a wall detector in front, a life display child and, when asked, a detection zone for the player.
/// </summary>
internal sealed class Walker
{
    public const float Speed = 2f;
    /// <summary>
    /// Twice the walking speed, so the distance covered tells following from walking.
    /// </summary>
    public const float FollowSpeed = 4f;

    /// <summary>
    /// A detectionRadius of 0 builds no zone and leaves Detector null. With placedUnder the
    /// position is local to that parent, and game is not used, so the caller must stage the parent.
    /// </summary>
    public Walker(GameStage game, Vector2 at, Action<AIEnemyMovement>? tune = null, float detectionRadius = 0f, bool withObstacleDetector = true, Scenelet? placedUnder = null)
    {
        Root = new Scenelet("Walker") { Tag = "Enemy", LocalPosition = new Vector3(at, 0) };
        Body = Root.Add(new PhysicsBody { fixedRotation = true });
        Root.Add(new RectCollider { size = new Vector2(0.8f, 0.8f), friction = 0f });
        States = Root.Add(new Enemy());
        // This is the bottom edge of the box, half of its 0.8 height.
        var feet = Root.AddChild(new Scenelet("GroundCheck") { LocalPosition = new Vector3(0, -0.4f, 0) });
        // The point lies 0.2 beyond the front edge at 0.4, so a ledge is noticed before the body
        // reaches it.
        var front = Root.AddChild(new Scenelet("FrontGroundCheck") { LocalPosition = new Vector3(0.6f, -0.4f, 0) });
        LifeDisplay = Root.AddChild(new Scenelet("UIOfLifeOfMonster") { LocalPosition = new Vector3(0, 0.7f, 0) });
        if (withObstacleDetector)
        {
            // The detector covers x from 0.4 to 0.6 and y from -0.1 to 0.3, so it starts at the
            // front edge and stays clear of the floor at -0.4.
            var obstacles = Root.AddChild(new Scenelet("ObstacleDetector") { LocalPosition = new Vector3(0.5f, 0.1f, 0) });
            obstacles.Add(new RectCollider { size = new Vector2(0.2f, 0.4f), isTrigger = true });
            Obstacles = obstacles.Add(new ObstacleDetectorForAIEnemy { layersToDetect = new List<string> { "Wall" } });
        }

        if (detectionRadius > 0f)
        {
            var zone = Root.AddChild(new Scenelet("TargetDetector"));
            zone.Add(new CircleCollider { radius = detectionRadius, isTrigger = true });
            Detector = zone.Add(new TargetDetector { tagsOfTargets = new List<string> { "Player" } });
        }

        Movement = Root.Add(new AIEnemyMovement
        {
            currentDirection = DirectionsXAxisEnum.Right,
            movementSpeed = Speed,
            enemySpeed = Speed,
            movementSpeedToFollow = FollowSpeed,
            jumpForce = 8f,
            groundChecker = feet,
            frontGroundDetector = front,
            detectsGroundInFront = true,
            targetDetector = Detector,
            distanceOfTarget = 1f,
        });
        tune?.Invoke(Movement);
        if (placedUnder != null)
        {
            placedUnder.AddChild(Root);
        }
        else
        {
            game.Stage.Add(Root);
        }
    }

    public Scenelet Root { get; }

    public PhysicsBody Body { get; }

    public Enemy States { get; }

    public AIEnemyMovement Movement { get; }

    public ObstacleDetectorForAIEnemy? Obstacles { get; }

    public TargetDetector? Detector { get; }

    public Scenelet LifeDisplay { get; }

    /// <summary>
    /// World position, which differs from the constructor's value when the parent is not at the
    /// origin.
    /// </summary>
    public float X => Root.Position.X;

    public bool FacesLeft => States.GetStateValue(EnemyStatesEnum.EnemyDirectionIsLeft);

    public bool FacesRight => States.GetStateValue(EnemyStatesEnum.EnemyDirectionIsRight);
}
