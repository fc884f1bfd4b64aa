using System.Numerics;

namespace Solvo.Platform.Physics;

/// <summary>
/// A solid contact as one side sees it: <see cref="Collider"/> is this side's collider, <see cref="Other"/>
/// the collider it touches, <see cref="OtherBody"/> the body that carries it (null for a collider with no body).
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, PhysicsBody? OtherBody, Vector2 Normal);
