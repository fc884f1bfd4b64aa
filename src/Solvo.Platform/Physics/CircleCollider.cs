using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Solvo.Platform.Physics;

/// <summary>A circle of <see cref="radius"/> centred on the offset; the object's larger scale sizes it.</summary>
public sealed class CircleCollider : Collider
{
    public float radius = 0.5f;

    internal override Shape BuildShape(Func<Vector2, Vector2> toBody, Vector2 scale)
    {
        if (!(radius > 0f))
        {
            throw new InvalidOperationException($"The circle collider on '{Scenelet.PathName}' needs a positive radius, not {radius}.");
        }

        return new CircleShape(radius * MathF.Max(scale.X, scale.Y), 1f) { Position = toBody(Vector2.Zero).ToAether() };
    }
}
