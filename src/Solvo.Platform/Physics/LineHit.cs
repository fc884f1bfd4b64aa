using System.Numerics;

namespace Solvo.Platform.Physics;

/// <summary>Where a line cast met a collider first: the point, the surface normal and the fraction of the line travelled.</summary>
public readonly record struct LineHit(Collider Collider, Vector2 Point, Vector2 Normal, float Fraction);
