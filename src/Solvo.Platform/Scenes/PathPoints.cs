using System.Numerics;

namespace Solvo.Platform.Scenes;

/// <summary>
/// A path: points in world units relative to its object (a map's polyline, its first point at the object),
/// in order, for whatever follows or patrols it. <see cref="WorldPoint"/> gives them where they are now.
/// </summary>
public sealed class PathPoints : Component
{
    public List<Vector2> points = new();

    /// <summary>Whether the path closes from its last point back to its first.</summary>
    public bool loop;

    /// <summary>Point <paramref name="index"/> in the world, through its object's position, rotation and scale.</summary>
    public Vector2 WorldPoint(int index)
    {
        var local = points[index];
        var scale = Scenelet.WorldScale;
        var (sin, cos) = MathF.SinCos(Scenelet.Rotation);
        var x = local.X * scale.X;
        var y = local.Y * scale.Y;
        var position = Scenelet.Position;
        return new Vector2(position.X + x * cos - y * sin, position.Y + x * sin + y * cos);
    }
}
