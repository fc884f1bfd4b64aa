using System.Numerics;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// What the debug overlay draws in the world for one frame, in world units (y up): lines, circles and
/// points, each with its ink. The lists are cleared and refilled each drawn frame, so they stop growing
/// once they hold a busy frame's marks.
/// </summary>
public sealed class OverlayMarks
{
    /// <summary>An arrow's head, as a part of its length, and its half-angle.</summary>
    private const float ArrowHeadPart = 0.25f;
    private const float ArrowHeadTurn = 0.5f;

    public List<OverlayLine> Lines { get; } = new();

    public List<OverlayCircle> Circles { get; } = new();

    public List<OverlayPoint> Points { get; } = new();

    public void Clear()
    {
        Lines.Clear();
        Circles.Clear();
        Points.Clear();
    }

    public void AddLine(Vector2 from, Vector2 to, OverlayInk ink) => Lines.Add(new OverlayLine(from, to, ink));

    public void AddCircle(Vector2 centre, float radius, OverlayInk ink) => Circles.Add(new OverlayCircle(centre, radius, ink));

    public void AddPoint(Vector2 at, OverlayInk ink) => Points.Add(new OverlayPoint(at, ink));

    /// <summary>Lines through the points in turn; a closed outline also joins the last to the first.</summary>
    public void AddOutline(ReadOnlySpan<Vector2> points, bool closed, OverlayInk ink)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            AddLine(points[i], points[i + 1], ink);
        }

        if (closed && points.Length > 2)
        {
            AddLine(points[^1], points[0], ink);
        }
    }

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> with a head at its end.</summary>
    public void AddArrow(Vector2 from, Vector2 to, OverlayInk ink)
    {
        var back = (from - to) * ArrowHeadPart;
        if (back == Vector2.Zero)
        {
            return;
        }

        AddLine(from, to, ink);
        var (sin, cos) = MathF.SinCos(ArrowHeadTurn);
        AddLine(to, to + new Vector2(back.X * cos - back.Y * sin, back.X * sin + back.Y * cos), ink);
        AddLine(to, to + new Vector2(back.X * cos + back.Y * sin, -back.X * sin + back.Y * cos), ink);
    }
}
