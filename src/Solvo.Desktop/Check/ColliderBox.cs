using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>Where a box collider stands, read from the scene as written: the check has no physics world to ask.</summary>
internal static class ColliderBox
{
    /// <summary>The lower and upper corners of <paramref name="box"/> on <paramref name="s"/>, the object at <paramref name="at"/> and scaled as it is.</summary>
    public static (Vector2 Lower, Vector2 Upper) Of(Scenelet s, RectCollider box, Vector3 at)
    {
        var scale = s.WorldScale;
        var centre = new Vector2(at.X + box.offset.X * scale.X, at.Y + box.offset.Y * scale.Y);
        var half = new Vector2(MathF.Abs(box.size.X * scale.X), MathF.Abs(box.size.Y * scale.Y)) / 2f;
        return (centre - half, centre + half);
    }
}
