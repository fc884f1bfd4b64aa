namespace Solvo.Platform.Widgets;

/// <summary>What <see cref="WidgetTree.Visit"/> calls for each shown widget, in drawing order, with its laid-out area.</summary>
public interface IWidgetVisitor
{
    void Visit(Widget widget, ScreenRect area, float scale);
}
