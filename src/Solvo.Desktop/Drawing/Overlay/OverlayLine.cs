using System.Numerics;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>A line of the overlay between two world points.</summary>
public readonly record struct OverlayLine(Vector2 From, Vector2 To, OverlayInk Ink);
