using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>One way point of a <see cref="PathFollower"/>'s path: where it is, how fast the way to or from it goes, how long to wait there, and the two handles of the curve that starts at it.</summary>
public sealed class Point
{
    /// <summary>Its world position is the way point; its rotation serves <c>CopyRotationOfEachWayPoint</c>.</summary>
    public Scenelet? wayPointPosition;

    /// <summary>Speed of a segment, in units per second (which point's value a segment takes depends on the way it runs).</summary>
    public float velocityInThisPoint;

    /// <summary>Seconds to pause after arriving here.</summary>
    public float timeToWaitItInThisPoint;

    /// <summary>First control point of the curve that starts here.</summary>
    public Scenelet? bezierPoint1;

    /// <summary>Second control point of the curve that starts here.</summary>
    public Scenelet? bezierPoint2;

    /// <summary>How a segment that starts here advances.</summary>
    public PathFollower.MovementMethod movementMethod;

    public Point()
    {
    }

    public Point(Scenelet? wayPointPosition, float velocityInThisPoint, float timeToWaitItInThisPoint, PathFollower.MovementMethod howToMove)
    {
        this.wayPointPosition = wayPointPosition;
        this.velocityInThisPoint = velocityInThisPoint;
        this.timeToWaitItInThisPoint = timeToWaitItInThisPoint;
        movementMethod = howToMove;
    }
}
