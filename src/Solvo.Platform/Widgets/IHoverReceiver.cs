namespace Solvo.Platform.Widgets;

/// <summary>
/// A component told when a finger comes onto its object or one of its descendants, and when it leaves
/// them all: sliding on, sliding off, and at the end of the touch.
/// </summary>
public interface IHoverReceiver
{
    void PointerEntered(PointerInfo pointer);

    void PointerLeft(PointerInfo pointer);
}
