using System.Numerics;

namespace Solvo.Platform.Physics;

/// <summary>
/// A collider's shape as the engine holds it, in the space of the object whose pose carries it
/// (<see cref="Collider.OutlinePoseObject"/>): offset, scale and a child's place under its body included.
/// A polygon or chain has <see cref="PointCount"/> points, written by <see cref="Collider.ReadOutline"/>.
/// </summary>
public readonly record struct ColliderOutline(ColliderOutlineKind Kind, int PointCount, Vector2 Centre, float Radius);
