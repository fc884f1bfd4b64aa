using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects;

/// <summary>
/// Moves one object along way points, on straight lines or cubic curves, pausing at each: back and forth,
/// round a loop, or once to the end. It starts with the level, on a contact by a listed tag, or when code
/// sets <see cref="startMovement"/>. It moves its object every frame, so what stands on it is carried in
/// the same frames and drawn without a stall.
/// </summary>
public sealed partial class PathFollower : Component
{
    /// <summary>How close to a way point counts as arrived, in units.</summary>
    public const float ArrivalDistance = 0.05f;

    public WhenMovesTheObject whenMovesTheObject;
    public HowToMove howToMove;

    /// <summary>The way the moved object faces; mirrored at the ends when <see cref="turnObjWhenIsGoingBack"/> is set.</summary>
    public CurrentDirectionOfObject currentDirection;

    /// <summary>Tags of the objects whose contacts start or hold the motion.</summary>
    public List<string> tagsThatCanActivate = new();

    /// <summary>A counting contact after the end was reached sends the object back.</summary>
    public bool canReturnTheObject;

    /// <summary>Segments are cubic curves through each point's two handles.</summary>
    public bool usingCurves;

    public Scenelet? objectToMove;
    public List<Point> points = new() { new Point() };

    /// <summary>From the last point go on to point 0 instead of turning back.</summary>
    public bool loopMovement;

    /// <summary>Mirror the object at the ends of the path.</summary>
    public bool turnObjWhenIsGoingBack;

    public RotationAndLookAt rotationOrLookAt;
    public RotationMethod rotationMethod;
    public float velocityToRotate;

    /// <summary>When false the object keeps its own depth and only x and y follow the path.</summary>
    public bool followInZ = true;

    /// <summary>Curve parameter of the current segment, 0 to 1.</summary>
    public float bezierTime;

    /// <summary>Index of the point being approached.</summary>
    public int nextPointNumber;

    /// <summary>Index of the point last reached.</summary>
    public int currentPointNumber;

    /// <summary>The run flag: set it to start or resume the path, clear it to pause.</summary>
    public bool startMovement;

    private bool positiveDirection;
    private bool reachedTheEnd;
    private bool startedTheMovement;
    private bool timeWaitedToMove;
    private float timerToWaint;
    private bool _pathReported;
    private bool _handlesReported;
    private bool _curveMeasured;
    private Vector3 _curveStart;
    private Vector3 _curveHandle1;
    private Vector3 _curveHandle2;
    private Vector3 _curveEnd;
    private float _curveLength;

    public enum WhenMovesTheObject
    {
        WhenTheGameStart = 0,
        WhenATagCollidesWithThis = 1,
        WhenATagTriggerWithThis = 2,
        WhileATagKeepCollisionWithThis = 3,
        WhileATagKeepTriggerWithThis = 4,
        CalledFromScripting = 5,
    }

    public enum HowToMove
    {
        ConstantMovement = 0,
        FinishMovementWhenReachesTheEnd = 1,
    }

    public enum MovementMethod
    {
        MoveTowards = 0,
        Lerp = 1,
    }

    public enum RotationAndLookAt
    {
        Not = 0,
        LookAt2D = 1,
        LookAt3D = 2,
        CopyRotationOfEachWayPoint = 3,
    }

    public enum RotationMethod
    {
        Slerp = 0,
        RotateTowards = 1,
        Lerp = 2,
    }

    public enum CurrentDirectionOfObject
    {
        Right = 0,
        Left = 1,
    }

    /// <summary>The marker shapes with which an editor draws way points; nothing at run time reads it.</summary>
    public enum HandleCapFunctions
    {
        CircleCap = 0,
        ConeCap = 1,
        CubeCap = 2,
        CylinterCap = 3,
        DotCap = 4,
        SphereCap = 5,
        RectangleCap = 6,
    }

    private int Last => points.Count - 1;

    /// <summary>Toggles <see cref="currentDirection"/> and mirrors the moved object along x.</summary>
    public void ChangeDirectionOfTheObject()
    {
        currentDirection = currentDirection == CurrentDirectionOfObject.Left ? CurrentDirectionOfObject.Right : CurrentDirectionOfObject.Left;
        if (objectToMove is { IsDestroyed: false } moved)
        {
            var scale = moved.LocalScale;
            moved.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
        }
    }

    /// <summary>Turns the moved object one frame's step toward <paramref name="newAngle"/> (radians).</summary>
    public void RotateObject(float newAngle)
    {
        if (objectToMove is { IsDestroyed: false } moved)
        {
            moved.Rotation = PathTurning.Turn(moved.Rotation, newAngle, rotationMethod, velocityToRotate, Clock.Delta);
        }
    }

    /// <summary>Advances <see cref="bezierTime"/> by one frame at <paramref name="velocity"/> along the curve and returns the curve's point there.</summary>
    public Vector3 CurvePosition(Vector3 startPosition, Vector3 controlPoint1, Vector3 controlPoint2, Vector3 endPosition, float velocity, MovementMethod movementMethod)
    {
        var length = CurveLength(startPosition, controlPoint1, controlPoint2, endPosition);
        var rate = length > 0f ? velocity * Clock.Delta / length : 1f;
        bezierTime = movementMethod == MovementMethod.Lerp
            ? bezierTime + (1f - bezierTime) * Math.Clamp(rate, 0f, 1f)
            : MathF.Min(1f, bezierTime + rate);
        return BezierCurve.At(startPosition, controlPoint1, controlPoint2, endPosition, bezierTime);
    }

    // A segment's curve stays put frame after frame while its points do: it is measured again only when one moves.
    private float CurveLength(Vector3 p0, Vector3 c1, Vector3 c2, Vector3 p3)
    {
        if (!_curveMeasured || p0 != _curveStart || c1 != _curveHandle1 || c2 != _curveHandle2 || p3 != _curveEnd)
        {
            (_curveStart, _curveHandle1, _curveHandle2, _curveEnd) = (p0, c1, c2, p3);
            _curveLength = BezierCurve.Length(p0, c1, c2, p3);
            _curveMeasured = true;
        }

        return _curveLength;
    }

    protected override void OnFirstFrame()
    {
        CheckPath();
        if (points.Count > 0 && points[0].wayPointPosition is { IsDestroyed: false } first && objectToMove is { IsDestroyed: false } moved)
        {
            moved.Position = Flat(first.Position, moved);
        }

        if (whenMovesTheObject == WhenMovesTheObject.WhenTheGameStart)
        {
            startMovement = true;
        }
    }

    protected override void OnFrame()
    {
        Orient();
        if (!startMovement || objectToMove is not { IsDestroyed: false } moved || points.Count < 2 ||
            points[nextPointNumber].wayPointPosition is not { IsDestroyed: false } nextPoint)
        {
            return;
        }

        if (Vector3.Distance(moved.Position, Flat(nextPoint.Position, moved)) <= ArrivalDistance)
        {
            Arrive();
        }

        if (!timeWaitedToMove)
        {
            timerToWaint += Clock.Delta;
            if (timerToWaint > points[currentPointNumber].timeToWaitItInThisPoint)
            {
                timerToWaint = 0f;
                timeWaitedToMove = true;
                bezierTime = 0f;
            }
        }

        if (startMovement && timeWaitedToMove && StepOfMotion(moved) is { } position)
        {
            moved.Position = position;
        }
    }

    private void Arrive()
    {
        if (nextPointNumber == 0)
        {
            positiveDirection = true;
            if (turnObjWhenIsGoingBack && startedTheMovement)
            {
                ChangeDirectionOfTheObject();
            }

            startedTheMovement = true;
        }

        if (nextPointNumber == Last)
        {
            if (howToMove == HowToMove.FinishMovementWhenReachesTheEnd)
            {
                startMovement = false;
            }

            reachedTheEnd = true;
            positiveDirection = false;
            if (turnObjWhenIsGoingBack)
            {
                ChangeDirectionOfTheObject();
            }
        }

        if (positiveDirection)
        {
            currentPointNumber = nextPointNumber;
            nextPointNumber++;
        }
        else if (loopMovement)
        {
            currentPointNumber = Last;
            nextPointNumber = 0;
        }
        else
        {
            currentPointNumber = nextPointNumber;
            nextPointNumber--;
        }

        timeWaitedToMove = false;
    }

    private Vector3? StepOfMotion(Scenelet moved)
    {
        var current = points[currentPointNumber];
        var next = points[nextPointNumber];
        var target = Flat(next.wayPointPosition!.Position, moved);
        if (!usingCurves)
        {
            return StraightStep(moved.Position, target, next.velocityInThisPoint, current.movementMethod);
        }

        if (positiveDirection && nextPointNumber == 0)
        {
            return null;
        }

        // Which handles and which point's speed a segment takes depends on the way it is travelled.
        Scenelet? c1, c2;
        Point speedFrom;
        if (positiveDirection)
        {
            (c1, c2, speedFrom) = (current.bezierPoint1, current.bezierPoint2, current);
        }
        else if (nextPointNumber == 0 && currentPointNumber == Last && points.Count >= 3)
        {
            (c1, c2, speedFrom) = (current.bezierPoint2, current.bezierPoint1, current);
        }
        else
        {
            (c1, c2, speedFrom) = (next.bezierPoint2, next.bezierPoint1, next);
        }

        if (c1 is not { IsDestroyed: false } handle1 || c2 is not { IsDestroyed: false } handle2 || current.wayPointPosition is not { IsDestroyed: false } start)
        {
            // Reported once by the path check; the segment is travelled straight so the level plays on.
            return StraightStep(moved.Position, target, speedFrom.velocityInThisPoint, current.movementMethod);
        }

        var b = CurvePosition(start.Position, handle1.Position, handle2.Position, next.wayPointPosition.Position, speedFrom.velocityInThisPoint, current.movementMethod);
        return followInZ ? b : new Vector3(b.X, b.Y, moved.Position.Z);
    }

    private Vector3 StraightStep(Vector3 from, Vector3 to, float speed, MovementMethod method)
    {
        var dt = Clock.Delta;
        return method == MovementMethod.Lerp
            ? from + (to - from) * Math.Clamp(speed * dt, 0f, 1f)
            : Approach.Toward(from, to, speed * dt);
    }

    private Vector3 Flat(Vector3 target, Scenelet moved) => followInZ ? target : new Vector3(target.X, target.Y, moved.Position.Z);

    private void Orient()
    {
        if (rotationOrLookAt == RotationAndLookAt.Not || objectToMove is not { IsDestroyed: false } moved)
        {
            return;
        }

        float target;
        switch (rotationOrLookAt)
        {
            case RotationAndLookAt.CopyRotationOfEachWayPoint:
                if (!TryPoint(currentPointNumber, out var copied))
                {
                    return;
                }

                target = copied.Rotation;
                break;
            case RotationAndLookAt.LookAt2D:
                if (!TryPoint(nextPointNumber, out var ahead))
                {
                    return;
                }

                var d = ahead.Position - moved.Position;
                target = currentDirection == CurrentDirectionOfObject.Right ? MathF.Atan2(d.Y, d.X) : MathF.Atan2(-d.Y, -d.X);
                break;
            default:
                // Looking along a direction in the view plane with the world up keeps no turn about the
                // view axis, the only turn a flat object has.
                target = 0f;
                break;
        }

        RotateObject(target);
    }

    private bool TryPoint(int index, out Scenelet point)
    {
        point = null!;
        if (index < 0 || index >= points.Count || points[index].wayPointPosition is not { IsDestroyed: false } found)
        {
            return false;
        }

        point = found;
        return true;
    }
}
