/*
 * Moves the circle's centre into the body's own space once, so the shape's stored points can be
 * used untransformed. Touches then picks a distance routine by shape type and compares the squared
 * distance with the squared sum of both radii, which avoids square roots. Polygons and lines both
 * come down to point-to-segment distance. No state is kept between calls.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// Whether a circle touches one child of a shape, worked out on the shape's own data. The engine's
/// general overlap test allocates on every call; ground checks run every physics step and must not.
/// </summary>
internal static class CircleOverlap
{
    public static bool Touches(Shape shape, int child, AetherVector bodyPosition, float bodyRotation, AetherVector center, float radius)
    {
        // The circle's centre in the body's own space.
        var (sin, cos) = MathF.SinCos(-bodyRotation);
        var dx = center.X - bodyPosition.X;
        var dy = center.Y - bodyPosition.Y;
        // Undoes the body's rotation: with the body turned 90 degrees, a world offset of (0, 1)
        // becomes (1, 0).
        var local = new AetherVector(dx * cos - dy * sin, dx * sin + dy * cos);
        var reach = radius + shape.Radius;
        switch (shape)
        {
            case CircleShape circle:
                return DistanceSquared(local, circle.Position) <= reach * reach;
            case PolygonShape polygon:
                return PolygonDistanceSquared(local, polygon) <= (radius + polygon.Radius) * (radius + polygon.Radius);
            case EdgeShape edge:
                return SegmentDistanceSquared(local, edge.Vertex1, edge.Vertex2) <= reach * reach;
            case ChainShape chain:
                // Child i is the segment from point i to i + 1, so child must stay below the point
                // count minus one.
                return SegmentDistanceSquared(local, chain.Vertices[child], chain.Vertices[child + 1]) <= reach * reach;
            default:
                return false;
        }
    }

    private static float PolygonDistanceSquared(AetherVector p, PolygonShape polygon)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var inside = true;
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            if (normals[i].X * (p.X - v.X) + normals[i].Y * (p.Y - v.Y) > 0f)
            {
                inside = false;
                break;
            }
        }

        if (inside)
        {
            // A centre deep inside can be farther than the reach from every edge, so edge
            // distances alone would miss it.
            return 0f;
        }

        var best = float.MaxValue;
        for (var i = 0; i < vertices.Count; i++)
        {
            var next = i + 1 == vertices.Count ? 0 : i + 1;
            best = MathF.Min(best, SegmentDistanceSquared(p, vertices[i], vertices[next]));
        }

        return best;
    }

    private static float SegmentDistanceSquared(AetherVector p, AetherVector a, AetherVector b)
    {
        var abx = b.X - a.X;
        var aby = b.Y - a.Y;
        var lengthSquared = abx * abx + aby * aby;
        // Clamping keeps the nearest point on the segment: from (0, 0) to (4, 0), point (6, 1)
        // gives 24 / 16 = 1.5, clamped to 1, so squared distance 5. A zero-length segment uses its
        // start and avoids dividing by zero.
        var t = lengthSquared > 0f ? Math.Clamp(((p.X - a.X) * abx + (p.Y - a.Y) * aby) / lengthSquared, 0f, 1f) : 0f;
        return DistanceSquared(p, new AetherVector(a.X + abx * t, a.Y + aby * t));
    }

    private static float DistanceSquared(AetherVector a, AetherVector b)
    {
        var x = a.X - b.X;
        var y = a.Y - b.Y;
        return x * x + y * y;
    }
}
