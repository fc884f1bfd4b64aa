namespace Solvo.Platform.Physics;

/// <summary>What a collider's shape is, as the engine holds it.</summary>
public enum ColliderOutlineKind
{
    /// <summary>The collider has no shape in the world (disabled, or not on a stage).</summary>
    None,

    /// <summary>A closed convex polygon: rectangles and polygons.</summary>
    Polygon,

    /// <summary>A circle: <see cref="ColliderOutline.Centre"/> and <see cref="ColliderOutline.Radius"/>.</summary>
    Circle,

    /// <summary>An open line through its points: edges.</summary>
    Chain,
}
