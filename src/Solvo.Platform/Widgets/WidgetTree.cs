using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Walks the shown widgets of a screen in drawing order: depth first, an object's widgets (in the order
/// of its components) before its children, children in sibling order. Inactive objects and their
/// subtrees are skipped; a widget screen inside another one's tree is a screen of its own and is walked
/// on its own. The walk lays the areas out from the top down, once per object.
/// </summary>
public static class WidgetTree
{
    public static void Visit(WidgetScreen screen, IWidgetVisitor visitor)
    {
        if (!screen.IsLive)
        {
            return;
        }

        var root = screen.Scenelet;
        var area = screen.Area;
        var scale = screen.Scale;
        VisitWidgets(root, area, scale, visitor);
        VisitChildren(root, area, scale, visitor);
    }

    private static void VisitObject(Scenelet obj, ScreenRect parentArea, float scale, IWidgetVisitor visitor)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.Get<WidgetScreen>() != null)
        {
            return;
        }

        var area = obj.Get<WidgetRect>() is { } rect ? rect.LayOut(parentArea, scale) : parentArea;
        VisitWidgets(obj, area, scale, visitor);
        VisitChildren(obj, area, scale, visitor);
    }

    private static void VisitWidgets(Scenelet obj, ScreenRect area, float scale, IWidgetVisitor visitor)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Widget { IsLive: true } widget)
            {
                visitor.Visit(widget, area, scale);
            }
        }
    }

    private static void VisitChildren(Scenelet obj, ScreenRect area, float scale, IWidgetVisitor visitor)
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            VisitObject(children[i], area, scale, visitor);
        }
    }
}
