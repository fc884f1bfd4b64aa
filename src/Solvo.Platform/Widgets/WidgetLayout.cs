using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>Works out the screen area of any object of a widget tree, through its ancestors up to the screen.</summary>
public static class WidgetLayout
{
    /// <summary>
    /// The area of <paramref name="obj"/> in screen pixels and its screen's scale: the screen's whole area
    /// for the screen object, its rectangle laid out in its parent's area, or the parent's area for an
    /// object without a rectangle. False for an object on no widget screen.
    /// </summary>
    public static bool TryArea(Scenelet? obj, out ScreenRect area, out float scale)
    {
        if (obj == null)
        {
            area = default;
            scale = 1f;
            return false;
        }

        if (obj.Get<WidgetScreen>() is { } screen)
        {
            area = screen.Area;
            scale = screen.Scale;
            return true;
        }

        if (!TryArea(obj.Parent, out var parentArea, out scale))
        {
            area = default;
            return false;
        }

        area = obj.Get<WidgetRect>() is { } rect ? rect.LayOut(parentArea, scale) : parentArea;
        return true;
    }
}
