namespace Solvo.Platform.Widgets;

/// <summary>Where a label's lines sit in its area, vertically.</summary>
public enum TextVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
