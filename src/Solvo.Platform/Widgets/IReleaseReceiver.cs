namespace Solvo.Platform.Widgets;

/// <summary>A component told when a finger that went down on its object comes up, wherever it is by then.</summary>
public interface IReleaseReceiver
{
    void PointerReleased(PointerInfo pointer);
}
