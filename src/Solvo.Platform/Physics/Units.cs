using Solvo.Platform.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>The one place where our vectors and the physics engine's meet. One world unit is one tile in both.</summary>
internal static class Units
{
    public static AetherVector ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static AetherVector ToAether2(this System.Numerics.Vector3 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AetherVector v) => new(v.X, v.Y);

    /// <summary>Puts an engine body at its object's world position and rotation.</summary>
    public static void PlaceAt(this AetherBody body, Scenelet scenelet) =>
        body.SetTransform(scenelet.Position.ToAether2(), scenelet.Rotation);
}
