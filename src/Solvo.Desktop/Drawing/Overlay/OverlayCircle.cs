using System.Numerics;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>A circle of the overlay, in world units.</summary>
public readonly record struct OverlayCircle(Vector2 Centre, float Radius, OverlayInk Ink);
