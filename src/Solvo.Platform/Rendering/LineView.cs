using System.Numerics;

namespace Solvo.Platform.Rendering;

/// <summary>
/// A line through <see cref="points"/>, <see cref="width"/> world units wide. With <see cref="useWorldSpace"/>
/// the points are world positions; otherwise they are local to the object and follow its transform.
/// </summary>
public sealed class LineView : View
{
    public List<Vector3> points = new();

    public float width = 0.1f;

    public Colour color = Colour.White;

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    public bool useWorldSpace = true;
}
