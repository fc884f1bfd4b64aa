/*
 * Turns a list of object-space points into an engine polygon. The point count is checked first,
 * then each point goes through the caller's mapping into body space, and the winding is settled
 * last because a mirroring map reverses it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Solvo.Platform.Physics;

/// <summary>A convex polygon of 3 to 8 points in its object's space.</summary>
public sealed class PolygonCollider : Collider
{
    public List<Vector2> points = new();

    internal override Shape BuildShape(Func<Vector2, Vector2> toBody, Vector2 scale)
    {
        if (points.Count < 3 || points.Count > 8)
        {
            throw new InvalidOperationException($"The polygon collider on '{Scenelet.PathName}' needs 3 to 8 points, not {points.Count}.");
        }

        var vertices = new Vertices(points.Count);
        foreach (var p in points)
        {
            vertices.Add(toBody(p).ToAether());
        }

        // The 1 is the shape's density.
        return new PolygonShape(RectCollider.EnsureCounterClockwise(vertices), 1f);
    }
}
