namespace Solvo.Platform.Widgets;

/// <summary>A component told when a finger goes down on its object (or on a child that does not take it).</summary>
public interface IPressReceiver
{
    void PointerPressed(PointerInfo pointer);
}
