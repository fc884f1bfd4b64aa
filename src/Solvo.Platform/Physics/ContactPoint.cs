using System.Numerics;

namespace Solvo.Platform.Physics;

/// <summary>Where two solid shapes touched in a physics step, in world units, and the normal from the first toward the second.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal, Collider A, Collider B);
