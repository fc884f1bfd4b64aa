/*
 * Turns a list of points into an engine line shape when the base collider creates its fixture.
 * Editing the list does not alter a live shape until Refresh rebuilds it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Solvo.Platform.Physics;

/// <summary>A line through two or more points, solid from both sides: slopes, one-piece floors, water surfaces.</summary>
public sealed class EdgeCollider : Collider
{
    public List<Vector2> points = new() { new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f) };

    /// <summary>
    /// The scale argument goes unused because toBody already applies offset and scale to each
    /// point.
    /// </summary>
    internal override Shape BuildShape(Func<Vector2, Vector2> toBody, Vector2 scale)
    {
        if (points.Count < 2)
        {
            throw new InvalidOperationException($"The edge collider on '{Scenelet.PathName}' needs at least 2 points, not {points.Count}.");
        }

        if (points.Count == 2)
        {
            return new EdgeShape(toBody(points[0]).ToAether(), toBody(points[1]).ToAether());
        }

        var vertices = new Vertices(points.Count);
        foreach (var p in points)
        {
            vertices.Add(toBody(p).ToAether());
        }

        // False leaves the chain open, so no segment joins the last point to the first.
        return new ChainShape(vertices, false);
    }
}
