using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Water;

/// <summary>
/// A rectangle of water whose surface is a row of springs, five nodes a unit of width. Bodies that fall in push
/// the surface down where they enter; the push travels along the surface and dies out. The body of water is drawn
/// as one quad per edge (copies of <see cref="watermesh"/>), the surface as a line in <see cref="materialOfTheTop"/>.
/// A trigger per edge just under the surface notices bodies falling in; a body makes one splash when it enters the
/// surface band, however many of those triggers it then crosses or rests in.
/// </summary>
public sealed class Water2D : Component
{
    public const float springconstant = 0.02f;
    public const float damping = 0.04f;
    public const float spread = 0.05f;

    /// <summary>Surface nodes per unit of width.</summary>
    public const int NodesPerUnit = 5;

    /// <summary>Passes of spreading each physics step.</summary>
    public const int SpreadPasses = 8;

    /// <summary>Width of the surface line, world units.</summary>
    public const float SurfaceLineWidth = 0.1f;

    public LineView? Body;
    public float[] xpositions = Array.Empty<float>();
    public float[] ypositions = Array.Empty<float>();
    public float[] velocities = Array.Empty<float>();
    public float[] accelerations = Array.Empty<float>();
    public Scenelet?[] meshobjects = Array.Empty<Scenelet?>();
    public Scenelet[] colliders = Array.Empty<Scenelet>();
    public MeshView?[] meshes = Array.Empty<MeshView?>();

    /// <summary>Colour of the surface line.</summary>
    public Colour materialOfTheTop = Colour.White;

    /// <summary>Template drawn once per edge with that edge's quad: an object with a <see cref="MeshView"/>.</summary>
    public Scenelet? watermesh;

    /// <summary>Template shown where a body falls in fast enough (spray and its sound); nothing shows when empty.</summary>
    public Scenelet? splashEffect;

    /// <summary>Downward speed (world units a second) a body needs to show <see cref="splashEffect"/>; slower ones only ripple.</summary>
    public float splashEffectMinimumSpeed = 2f;

    /// <summary>Seconds a shown <see cref="splashEffect"/> stays before it is removed.</summary>
    public float splashEffectLifetime = 0.5f;

    public float baseheight;
    public float bottom;
    public float leftX;
    public float widthX = 5f;
    public float topY = 3f;
    public float bottomY;

    private static readonly Vector2[] QuadPoints = { new(0f, 1f), new(1f, 1f), new(0f, 0f), new(1f, 0f) };
    private static readonly int[] QuadTriangles = { 0, 1, 3, 3, 2, 0 };

    // Scratch of the spreading passes, made with the surface so a step allocates nothing.
    private float[] _leftDeltas = Array.Empty<float>();
    private float[] _rightDeltas = Array.Empty<float>();

    // Surface triggers each body overlaps now: it splashes when it enters the first one only.
    private readonly Dictionary<PhysicsBody, int> _bodiesInSurface = new();

    /// <summary>Nodes of the surface (0 before it is built).</summary>
    public int NodeCount => xpositions.Length;

    protected override void OnFirstFrame() => SpawnWater(leftX, widthX, topY, bottomY);

    public void SpawnWater(float Left, float Width, float Top, float Bottom)
    {
        var edges = (int)MathF.Round(Width, MidpointRounding.ToEven) * NodesPerUnit;
        if (edges <= 0 || !float.IsFinite(Width))
        {
            Stage!.Log.Error($"Water2D on '{Scenelet.PathName}' has widthX {Width}: the water needs a width of at least half a unit and is not built.");
            return;
        }

        if (!(Bottom < Top))
        {
            Stage!.Log.Error($"Water2D on '{Scenelet.PathName}' has bottomY {Bottom} not below topY {Top}: the water is not built.");
            return;
        }

        var nodes = edges + 1;
        baseheight = Top;
        bottom = Bottom;
        xpositions = new float[nodes];
        ypositions = new float[nodes];
        velocities = new float[nodes];
        accelerations = new float[nodes];
        _leftDeltas = new float[nodes];
        _rightDeltas = new float[nodes];
        meshobjects = new Scenelet?[edges];
        colliders = new Scenelet[edges];
        meshes = new MeshView?[edges];

        for (var i = 0; i < nodes; i++)
        {
            xpositions[i] = Left + Width * i / edges;
            ypositions[i] = Top;
        }

        BuildSurfaceLine(nodes);
        BuildQuads(edges);
        BuildSurfaceTriggers(Left, Width, Top, edges);
    }

    /// <summary>Adds <paramref name="velocity"/> to the node nearest to <paramref name="xpos"/> (in the water's own frame).</summary>
    public void Splash(float xpos, float velocity)
    {
        var nodes = xpositions.Length;
        if (nodes < 2 || xpos < xpositions[0] || xpos > xpositions[nodes - 1])
        {
            return;
        }

        var share = (xpos - xpositions[0]) / (xpositions[nodes - 1] - xpositions[0]);
        var k = (int)MathF.Round(share * (nodes - 1), MidpointRounding.ToEven);
        velocities[k] += velocity;
    }

    public void UpdateMeshes()
    {
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is not { } mesh)
            {
                continue;
            }

            var vertices = mesh.vertices;
            vertices[0] = new Vector3(xpositions[i], ypositions[i], 0f);
            vertices[1] = new Vector3(xpositions[i + 1], ypositions[i + 1], 0f);
            vertices[2] = new Vector3(xpositions[i], bottom, 0f);
            vertices[3] = new Vector3(xpositions[i + 1], bottom, 0f);
        }
    }

    protected override void OnPhysicsStep()
    {
        var nodes = xpositions.Length;
        if (nodes == 0)
        {
            return;
        }

        for (var i = 0; i < nodes; i++)
        {
            accelerations[i] = -(springconstant * (ypositions[i] - baseheight) + damping * velocities[i]);
            ypositions[i] += velocities[i];
            velocities[i] += accelerations[i];
        }

        Spread(nodes);
        WriteSurfaceLine();
        UpdateMeshes();
    }

    /// <summary>A body entered one of the surface triggers, at <paramref name="xpos"/> in the water's frame.</summary>
    internal void BodyEnteredSurface(PhysicsBody body, float xpos)
    {
        ForgetDestroyedBodies();
        _bodiesInSurface.TryGetValue(body, out var count);
        _bodiesInSurface[body] = count + 1;
        if (count == 0)
        {
            var fall = body.Velocity.Y;
            Splash(xpos, fall * body.mass / 40f);
            if (splashEffect != null && -fall >= splashEffectMinimumSpeed)
            {
                ShowSplash(xpos);
            }
        }
    }

    internal void BodyLeftSurface(PhysicsBody body)
    {
        if (!_bodiesInSurface.TryGetValue(body, out var count))
        {
            return;
        }

        if (count <= 1)
        {
            _bodiesInSurface.Remove(body);
        }
        else
        {
            _bodiesInSurface[body] = count - 1;
        }
    }

    private void ShowSplash(float xpos)
    {
        var at = Scenelet.Position;
        var effect = Stage!.Instantiate(splashEffect!, new Vector3(at.X + xpos, at.Y + baseheight, at.Z));
        Stage.Destroy(effect, splashEffectLifetime);
    }

    private void Spread(int nodes)
    {
        var left = _leftDeltas;
        var right = _rightDeltas;
        for (var pass = 0; pass < SpreadPasses; pass++)
        {
            for (var i = 0; i < nodes; i++)
            {
                if (i > 0)
                {
                    left[i] = spread * (ypositions[i] - ypositions[i - 1]);
                    velocities[i - 1] += left[i];
                }

                if (i < nodes - 1)
                {
                    right[i] = spread * (ypositions[i] - ypositions[i + 1]);
                    velocities[i + 1] += right[i];
                }
            }

            for (var i = 0; i < nodes; i++)
            {
                if (i > 0)
                {
                    ypositions[i - 1] += left[i];
                }

                if (i < nodes - 1)
                {
                    ypositions[i + 1] += right[i];
                }
            }
        }
    }

    private void BuildSurfaceLine(int nodes)
    {
        var template = watermesh?.Get<MeshView>();
        Body = new LineView
        {
            width = SurfaceLineWidth,
            color = materialOfTheTop,
            useWorldSpace = false,
            sortingLayer = template?.sortingLayer ?? SortingLayers.DefaultLayer,
            orderInLayer = (template?.orderInLayer ?? 0) + 1,
        };
        for (var i = 0; i < nodes; i++)
        {
            Body.points.Add(new Vector3(xpositions[i], ypositions[i], 0f));
        }

        Scenelet.Add(Body);
    }

    private void WriteSurfaceLine()
    {
        if (Body == null)
        {
            return;
        }

        var points = Body.points;
        for (var i = 0; i < points.Count && i < ypositions.Length; i++)
        {
            points[i] = new Vector3(xpositions[i], ypositions[i], 0f);
        }
    }

    private void BuildQuads(int edges)
    {
        if (watermesh == null)
        {
            Stage!.Log.Warning($"Water2D on '{Scenelet.PathName}' has no watermesh: only the surface line of the water is drawn.");
        }

        var reportedNoMesh = false;
        for (var i = 0; i < edges; i++)
        {
            if (watermesh == null)
            {
                continue;
            }

            var copy = Stage!.Instantiate(watermesh, parent: Scenelet);
            copy.LocalPosition = Vector3.Zero;
            copy.LocalRotation = 0f;
            meshobjects[i] = copy;
            var mesh = copy.Get<MeshView>();
            if (mesh == null)
            {
                if (!reportedNoMesh)
                {
                    reportedNoMesh = true;
                    Stage.Log.Warning($"Water2D on '{Scenelet.PathName}': its watermesh '{watermesh.Name}' has no MeshView, so the body of water is not drawn.");
                }

                continue;
            }

            mesh.vertices = new Vector3[4];
            mesh.uv = QuadPoints;
            mesh.triangles = QuadTriangles;
            meshes[i] = mesh;
        }

        UpdateMeshes();
    }

    private void BuildSurfaceTriggers(float left, float width, float top, int edges)
    {
        for (var i = 0; i < edges; i++)
        {
            var trigger = new Scenelet("Trigger")
            {
                Layer = Scenelet.Layer,
                LocalPosition = new Vector3(left + (i + 0.5f) * width / edges, top - 0.5f, 0f),
                LocalScale = new Vector3(width / edges, 1f, 1f),
            };
            trigger.Add(new RectCollider { isTrigger = true });
            trigger.Add<WaterDetector>();
            colliders[i] = Scenelet.AddChild(trigger);
        }
    }

    private void ForgetDestroyedBodies()
    {
        if (_bodiesInSurface.Count == 0)
        {
            return;
        }

        foreach (var body in _bodiesInSurface.Keys)
        {
            if (body.IsDestroyed)
            {
                _bodiesInSurface.Remove(body);
            }
        }
    }
}
