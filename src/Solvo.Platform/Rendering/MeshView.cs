using System.Numerics;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Triangles made by code. <see cref="vertices"/> are local to the object; <see cref="uv"/> gives each
/// vertex its texture point (0..1, origin bottom left, repeating past 1); <see cref="triangles"/> lists
/// three vertex indexes per triangle. Without a <see cref="texture"/> the triangles are filled with
/// <see cref="color"/>. Change the arrays freely; they are read each time the mesh is drawn.
/// </summary>
public sealed class MeshView : View
{
    public Vector3[] vertices = Array.Empty<Vector3>();

    public Vector2[] uv = Array.Empty<Vector2>();

    public int[] triangles = Array.Empty<int>();

    /// <summary>Relative to the content folder ("Sprites/water.png"), or null for a flat colour.</summary>
    public string? texture;

    public Colour color = Colour.White;

    /// <summary>Added to every texture point (scrolling water, lava).</summary>
    public Vector2 textureOffset;
}
