using System.Numerics;

namespace Solvo.Platform.Widgets;

/// <summary>Something on the screen that pointers can land on: a button, a joystick, a panel.</summary>
public interface IPointerTarget
{
    /// <summary>False for decorations that let touches through to what lies below.</summary>
    bool TakesPointerHits { get; }

    /// <summary>Whether the screen point (pixels, origin bottom left, y up) lies on this target.</summary>
    bool Contains(Vector2 screenPoint);
}
