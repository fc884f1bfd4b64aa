using System.Numerics;
using Solvo.Platform.Physics;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Turns a shape of the map (a tile's collision shape, or an object that is a collider) into colliders:
/// an upright rectangle into a box (for the caller to join with its neighbours), a round ellipse into a
/// circle and an oval into an eight-cornered polygon, a polygon into its convex pieces, a polyline into an
/// edge. Points and texts have no area and give nothing.
/// </summary>
internal static class ShapeColliders
{
    private const int OvalCorners = 8;

    /// <summary>Ellipses whose width and height differ by less than this many pixels are circles.</summary>
    private const float RoundTolerance = 0.5f;

    private const float DegreesToRadians = MathF.PI / 180f;

    /// <param name="shape">The shape, in pixels, y down.</param>
    /// <param name="place">A pixel point of the shape's space to the collider's object's units, y up.</param>
    /// <param name="unitsAcross">Pixels across to world units, for a circle's radius.</param>
    /// <param name="turnItself">Whether the shape's own rotation is applied here (a tile's shapes) or by its object.</param>
    /// <param name="boxes">Receives upright rectangles.</param>
    /// <param name="others">Receives every other collider.</param>
    /// <param name="warn">Says why a shape gives no collider.</param>
    public static void Add(TiledObject shape, Func<Vector2, Vector2> place, Func<float, float> unitsAcross, bool turnItself, List<TileRects.Box> boxes, List<Collider> others, Action<string> warn)
    {
        var (sin, cos) = MathF.SinCos(turnItself ? shape.Rotation * DegreesToRadians : 0f);
        Vector2 Corner(float x, float y) => place(new Vector2(shape.X + x * cos - y * sin, shape.Y + x * sin + y * cos));

        switch (shape.Shape)
        {
            case TiledObjectShape.Rectangle:
                if (!(shape.Width > 0f && shape.Height > 0f))
                {
                    warn("a rectangle without width or height is no collider");
                    return;
                }

                var corners = new[] { Corner(0, 0), Corner(shape.Width, 0), Corner(shape.Width, shape.Height), Corner(0, shape.Height) };
                if (Upright(corners))
                {
                    boxes.Add(BoxAround(corners));
                }
                else
                {
                    AddPolygon(corners, others, warn);
                }

                return;
            case TiledObjectShape.Ellipse:
                if (!(shape.Width > 0f && shape.Height > 0f))
                {
                    warn("an ellipse without width or height is no collider");
                    return;
                }

                var (rx, ry) = (shape.Width / 2f, shape.Height / 2f);
                if (MathF.Abs(shape.Width - shape.Height) < RoundTolerance)
                {
                    others.Add(new CircleCollider { offset = Corner(rx, ry), radius = unitsAcross((rx + ry) / 2f) });
                    return;
                }

                var oval = new Vector2[OvalCorners];
                for (var i = 0; i < OvalCorners; i++)
                {
                    var (s, c) = MathF.SinCos(2f * MathF.PI * i / OvalCorners);
                    oval[i] = Corner(rx + rx * c, ry + ry * s);
                }

                AddPolygon(oval, others, warn);
                return;
            case TiledObjectShape.Polygon:
                var points = new Vector2[shape.Points.Count];
                for (var i = 0; i < points.Length; i++)
                {
                    points[i] = Corner(shape.Points[i].X, shape.Points[i].Y);
                }

                AddPolygon(points, others, warn);
                return;
            case TiledObjectShape.Polyline:
                if (shape.Points.Count < 2)
                {
                    warn("a polyline of fewer than 2 points is no collider");
                    return;
                }

                var line = new List<Vector2>(shape.Points.Count);
                foreach (var p in shape.Points)
                {
                    line.Add(Corner(p.X, p.Y));
                }

                others.Add(new EdgeCollider { points = line });
                return;
        }
    }

    /// <summary>A collider for a box, centred on it.</summary>
    public static RectCollider RectFor(TileRects.Box box) => new()
    {
        size = new Vector2(box.Right - box.Left, box.Top - box.Bottom),
        offset = new Vector2((box.Left + box.Right) / 2f, (box.Bottom + box.Top) / 2f),
    };

    private static void AddPolygon(IReadOnlyList<Vector2> corners, List<Collider> others, Action<string> warn)
    {
        var pieces = ConvexPieces.Split(corners);
        if (pieces == null)
        {
            warn("a polygon of fewer than 3 corners, without area or whose edges cross is no collider");
            return;
        }

        foreach (var piece in pieces)
        {
            others.Add(new PolygonCollider { points = piece });
        }
    }

    private static bool Upright(Vector2[] c) =>
        (Near(c[0].X, c[3].X) && Near(c[1].X, c[2].X) && Near(c[0].Y, c[1].Y) && Near(c[2].Y, c[3].Y))
        || (Near(c[0].Y, c[3].Y) && Near(c[1].Y, c[2].Y) && Near(c[0].X, c[1].X) && Near(c[2].X, c[3].X));

    private static TileRects.Box BoxAround(Vector2[] corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return new TileRects.Box(min.X, min.Y, max.X, max.Y);
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;
}
