namespace Solvo.Game.Objects;

/// <summary>The authoring faults of a path, each reported once when it starts; the level plays on.</summary>
public sealed partial class PathFollower
{
    private void CheckPath()
    {
        var log = Stage!.Log;
        if (objectToMove == null)
        {
            log.Error($"PathFollower on '{Scenelet.PathName}': the field 'objectToMove' is not set; nothing moves.");
        }

        if (points.Count < 2)
        {
            _pathReported = true;
            log.Error($"PathFollower on '{Scenelet.PathName}': the field 'points' holds {points.Count} point(s); a path needs at least two, so the object stays where it is.");
        }

        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (point.wayPointPosition == null && !_pathReported)
            {
                log.Error($"PathFollower on '{Scenelet.PathName}': points[{i}].wayPointPosition is not set; the object stops before that point.");
            }

            // The last point's handles shape only the closing curve of a loop of three or more.
            var startsACurve = i < Last || (loopMovement && points.Count >= 3);
            if (usingCurves && startsACurve && (point.bezierPoint1 == null || point.bezierPoint2 == null) && !_handlesReported && points.Count >= 2)
            {
                _handlesReported = true;
                var missing = point.bezierPoint1 == null ? "bezierPoint1" : "bezierPoint2";
                log.Error($"PathFollower on '{Scenelet.PathName}': points[{i}].{missing} is not set, and the path uses curves; its segments run straight.");
            }
        }
    }
}
