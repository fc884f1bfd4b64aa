using System.Numerics;

namespace Solvo.Platform.Input;

/// <summary>One finger (or the mouse) on the screen this frame. Positions are pixels, origin bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
