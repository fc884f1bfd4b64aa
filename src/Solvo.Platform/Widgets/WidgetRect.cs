using System.Numerics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Where a widget sits inside its parent's rectangle. <see cref="anchorMin"/> and <see cref="anchorMax"/>
/// mark two points of the parent's rectangle (0..1 on each axis, from its bottom left); the widget spans
/// the distance between them plus <see cref="size"/>, so equal anchors give a fixed size and anchors at
/// 0 and 1 stretch with the parent. <see cref="pivot"/> is the widget's own point (0..1 from its bottom
/// left) that is placed <see cref="anchoredPosition"/> away from the anchors' point of the same
/// proportions. Sizes and positions are in widget units (see <see cref="WidgetScreen"/>). An object
/// without a rectangle of its own fills its parent's; objects outside a widget screen have no area.
/// </summary>
public sealed class WidgetRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 anchoredPosition;

    /// <summary>Added to the span between the anchors: with equal anchors, the widget's size.</summary>
    public Vector2 size = new(100f, 100f);

    /// <summary>The laid-out width in widget units (0 off a screen).</summary>
    public float Width => TryLayout(out var area, out var scale) ? area.Width / scale : 0f;

    public float Height => TryLayout(out var area, out var scale) ? area.Height / scale : 0f;

    /// <summary>The rectangle on the screen in pixels, or an empty one off a screen.</summary>
    public ScreenRect Area => TryLayout(out var area, out _) ? area : default;

    /// <summary>
    /// A screen point as a point of this rectangle in widget units, measured from its pivot (x right, y up);
    /// false when the widget is on no screen.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!TryLayout(out var area, out var scale))
        {
            local = default;
            return false;
        }

        var pivotAt = new Vector2(area.X + pivot.X * area.Width, area.Y + pivot.Y * area.Height);
        local = (screenPoint - pivotAt) / scale;
        return true;
    }

    /// <summary>Lays this rectangle out inside its parent's area, which is given in screen pixels with that screen's scale.</summary>
    public ScreenRect LayOut(ScreenRect parent, float scale)
    {
        var parentMin = new Vector2(parent.X, parent.Y);
        var parentSize = new Vector2(parent.Width, parent.Height);
        var min = parentMin + anchorMin * parentSize;
        var max = parentMin + anchorMax * parentSize;
        var span = max - min + size * scale;
        var anchorPoint = min + (max - min) * pivot;
        var pivotAt = anchorPoint + anchoredPosition * scale;
        var corner = pivotAt - pivot * span;
        return new ScreenRect(corner.X, corner.Y, span.X, span.Y);
    }

    private bool TryLayout(out ScreenRect area, out float scale) => WidgetLayout.TryArea(Scenelet, out area, out scale);
}
