/*
 * Builds a box as a four-corner engine polygon, and holds the winding helper that the polygon
 * collider also uses.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Solvo.Platform.Physics;

/// <summary>An axis-aligned rectangle (in its object's space) of <see cref="size"/> centred on the offset.</summary>
public sealed class RectCollider : Collider
{
    public Vector2 size = Vector2.One;

    internal override Shape BuildShape(Func<Vector2, Vector2> toBody, Vector2 scale)
    {
        // Written as a negated test so that NaN, which fails every comparison, is rejected along
        // with zero and negative sizes.
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw new InvalidOperationException($"The rectangle collider on '{Scenelet.PathName}' needs a positive size, not {size}.");
        }

        // A size of (2, 1) gives corners from (-1, -0.5) to (1, 0.5) before the mapping.
        var h = size / 2f;
        var vertices = new Vertices(4)
        {
            toBody(new Vector2(-h.X, -h.Y)).ToAether(),
            toBody(new Vector2(h.X, -h.Y)).ToAether(),
            toBody(new Vector2(h.X, h.Y)).ToAether(),
            toBody(new Vector2(-h.X, h.Y)).ToAether(),
        };
        return new PolygonShape(EnsureCounterClockwise(vertices), 1f);
    }

    /// <summary>
    /// Reverses the given list in place when needed and returns that same list.
    /// </summary>
    internal static Vertices EnsureCounterClockwise(Vertices vertices)
    {
        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        return vertices;
    }
}
