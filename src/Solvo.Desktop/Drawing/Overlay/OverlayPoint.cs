using System.Numerics;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>A point of the overlay at a world position, drawn as a small square.</summary>
public readonly record struct OverlayPoint(Vector2 At, OverlayInk Ink);
