using System.Numerics;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Solvo.Platform.Physics;

/// <summary>
/// Cuts a polygon, concave or with many corners, into convex pieces of at most
/// <see cref="MostPoints"/> corners, the shapes a <see cref="PolygonCollider"/> takes.
/// </summary>
public static class ConvexPieces
{
    /// <summary>The most corners one polygon collider may have.</summary>
    public const int MostPoints = 8;

    /// <summary>
    /// The pieces of the polygon through <paramref name="corners"/> (either winding), each counter-clockwise;
    /// null when it cannot be cut: fewer than 3 distinct corners, no area, or edges that cross.
    /// </summary>
    public static List<List<Vector2>>? Split(IReadOnlyList<Vector2> corners)
    {
        var vertices = new Vertices(corners.Count);
        foreach (var corner in corners)
        {
            if (vertices.Count == 0 || Vector2.DistanceSquared(vertices[^1].ToNumerics(), corner) > 1e-8f)
            {
                vertices.Add(corner.ToAether());
            }
        }

        if (vertices.Count > 1 && Vector2.DistanceSquared(vertices[0].ToNumerics(), vertices[^1].ToNumerics()) <= 1e-8f)
        {
            vertices.RemoveAt(vertices.Count - 1);
        }

        if (vertices.Count < 3 || MathF.Abs(vertices.GetSignedArea()) < 1e-6f || !vertices.IsSimple())
        {
            return null;
        }

        if (!vertices.IsCounterClockWise())
        {
            vertices.Reverse();
        }

        var convex = vertices.IsConvex() && vertices.Count <= MostPoints
            ? new List<Vertices> { vertices }
            : Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit);
        var pieces = new List<List<Vector2>>(convex.Count);
        foreach (var piece in convex)
        {
            if (piece.Count < 3 || MathF.Abs(piece.GetSignedArea()) < 1e-6f)
            {
                continue;
            }

            if (!piece.IsCounterClockWise())
            {
                piece.Reverse();
            }

            var points = new List<Vector2>(piece.Count);
            foreach (var v in piece)
            {
                points.Add(v.ToNumerics());
            }

            pieces.Add(points);
        }

        return pieces.Count > 0 ? pieces : null;
    }
}
