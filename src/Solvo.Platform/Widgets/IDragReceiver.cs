namespace Solvo.Platform.Widgets;

/// <summary>A component told each frame that a finger which went down on its object moves, wherever it moves to.</summary>
public interface IDragReceiver
{
    void PointerDragged(PointerInfo pointer);
}
