using System.Numerics;
using Solvo.Platform.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Solvo.Platform.Physics;

/// <summary>
/// A shape that touches other shapes. It belongs to the nearest <see cref="PhysicsBody"/> on its object
/// or an ancestor; with none, it is fixed in the world at its object and follows it when code moves it
/// (it listens to its object's moves while it has that static body of its own).
/// A trigger collider only reports overlaps; a solid one also pushes.
/// </summary>
public abstract class Collider : Component, IMoveListener, ITeleportedBody
{
    /// <summary>Reports overlaps without pushing.</summary>
    public bool isTrigger;

    /// <summary>Shift of the shape from its object's position, in the object's scaled space.</summary>
    public Vector2 offset;

    public float friction = 0.4f;

    public float bounciness;

    /// <summary>
    /// Solid only to what comes down onto it from above: a body below its top, or moving up, passes through
    /// (a platform a character jumps up through). Triggers ignore it.
    /// </summary>
    public bool oneWay;

    private static long _nextId;
    private Scenelet? _layerSource;

    /// <summary>A number that orders colliders for pair keys.</summary>
    internal long Id { get; private set; } = Interlocked.Increment(ref _nextId);

    internal Fixture? Native { get; private set; }

    /// <summary>The body that carries this collider, or null when it is fixed in the world.</summary>
    public PhysicsBody? AttachedBody { get; private set; }

    /// <summary>The engine body of a collider with no <see cref="PhysicsBody"/>: a static body at the object.</summary>
    internal AetherBody? OwnStaticBody { get; private set; }

    /// <summary>Rebuilds the shape after a field that shapes it (size, radius, points, offset) has changed.</summary>
    public void Refresh()
    {
        if (Native == null)
        {
            return;
        }

        RemoveNative();
        CreateNative();
    }

    /// <summary>The object whose drawn pose carries <see cref="ReadOutline"/>'s shape: the body's object, or this collider's own.</summary>
    public Scenelet OutlinePoseObject => AttachedBody?.Scenelet ?? Scenelet;

    /// <summary>How many points <see cref="ReadOutline"/> writes for this shape (0 for a circle or no shape).</summary>
    public int OutlinePointCount => Native?.Shape switch
    {
        PolygonShape polygon => polygon.Vertices.Count,
        EdgeShape => 2,
        ChainShape chain => chain.Vertices.Count,
        _ => 0,
    };

    /// <summary>
    /// The shape as the engine holds it, in the space of <see cref="OutlinePoseObject"/>; a polygon's or a
    /// chain's points go into <paramref name="points"/>, which holds at least <see cref="OutlinePointCount"/>.
    /// </summary>
    public ColliderOutline ReadOutline(Span<Vector2> points)
    {
        switch (Native?.Shape)
        {
            case PolygonShape polygon:
                return new ColliderOutline(ColliderOutlineKind.Polygon, CopyPoints(polygon.Vertices, points), default, 0f);
            case CircleShape circle:
                return new ColliderOutline(ColliderOutlineKind.Circle, 0, circle.Position.ToNumerics(), circle.Radius);
            case EdgeShape edge:
                points[0] = edge.Vertex1.ToNumerics();
                points[1] = edge.Vertex2.ToNumerics();
                return new ColliderOutline(ColliderOutlineKind.Chain, 2, default, 0f);
            case ChainShape chain:
                return new ColliderOutline(ColliderOutlineKind.Chain, CopyPoints(chain.Vertices, points), default, 0f);
            default:
                return default;
        }
    }

    /// <summary>
    /// The box around the shape in world units, where the engine holds it now (after the last physics step, or
    /// at once for a shape with no body); false while the collider has no shape.
    /// </summary>
    public bool TryGetWorldBox(out Vector2 lower, out Vector2 upper)
    {
        lower = upper = default;
        if (Native == null)
        {
            return false;
        }

        Native.Body.GetTransform(out var transform);
        var shape = Native.Shape;
        for (var child = 0; child < shape.ChildCount; child++)
        {
            shape.ComputeAABB(out var box, ref transform, child);
            var childLower = box.LowerBound.ToNumerics();
            var childUpper = box.UpperBound.ToNumerics();
            lower = child == 0 ? childLower : Vector2.Min(lower, childLower);
            upper = child == 0 ? childUpper : Vector2.Max(upper, childUpper);
        }

        return shape.ChildCount > 0;
    }

    private static int CopyPoints(nkast.Aether.Physics2D.Common.Vertices vertices, Span<Vector2> points)
    {
        for (var i = 0; i < vertices.Count; i++)
        {
            points[i] = vertices[i].ToNumerics();
        }

        return vertices.Count;
    }

    /// <summary>The shape in the space of the body that carries it; <paramref name="toBody"/> maps this object's space there.</summary>
    internal abstract Shape BuildShape(Func<Vector2, Vector2> toBody, Vector2 scale);

    protected override void OnEnabled() => CreateNative();

    protected override void OnDisabled() => RemoveNative();

    // Pairs it passes through outlive a disable (the collider comes back the same), not its end.
    protected override void OnDestroyed() => (Stage ?? Scenelet.Stage)?.Physics.ForgetPairsOf(this);

    private void CreateNative()
    {
        var physics = Stage!.Physics;
        AttachedBody = Scenelet.GetInAncestors<PhysicsBody>();
        AetherBody body;
        Func<Vector2, Vector2> toBody;
        if (AttachedBody != null)
        {
            body = AttachedBody.EnsureNative();
            var bodyObject = AttachedBody.Scenelet;
            var self = Scenelet;
            toBody = p => LocalToBody(self, bodyObject, p);
        }
        else
        {
            var position = Scenelet.Position;
            OwnStaticBody = physics.CreateNativeBody(new Vector2(position.X, position.Y), Scenelet.Rotation, AetherBodyType.Static);
            OwnStaticBody.Tag = this;
            Scenelet.AddMoveListener(this);
            body = OwnStaticBody;
            var scale = Scenelet.WorldScale;
            toBody = p => new Vector2(p.X * scale.X, p.Y * scale.Y);
        }

        var worldScale = Scenelet.WorldScale;
        var shape = BuildShape(p => toBody(p + offset), new Vector2(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)));
        Native = body.CreateFixture(shape);
        Native.Tag = this;
        Native.IsSensor = isTrigger;
        Native.Friction = friction;
        Native.Restitution = bounciness;
        ApplyLayer();
        _layerSource = Scenelet;
        _layerSource.LayerChanged += OnLayerChanged;
        AttachedBody?.ApplyMass();
    }

    private void RemoveNative()
    {
        if (_layerSource != null)
        {
            _layerSource.LayerChanged -= OnLayerChanged;
            _layerSource = null;
        }

        var physics = Stage?.Physics ?? Scenelet.Stage?.Physics;
        if (Native != null)
        {
            physics?.RemoveFixture(Native);
            Native = null;
        }

        if (OwnStaticBody != null)
        {
            Scenelet.RemoveMoveListener(this);
            physics?.RemoveNative(OwnStaticBody);
            OwnStaticBody = null;
        }

        AttachedBody?.ApplyMass();
        AttachedBody = null;
    }

    private void OnLayerChanged(Scenelet _) => ApplyLayer();

    /// <summary>The key of a pair of colliders, the same whichever side comes first.</summary>
    internal static (Collider, Collider) PairKey(Collider a, Collider b) => a.Id <= b.Id ? (a, b) : (b, a);

    bool ITeleportedBody.TeleportPending { get; set; }

    void IMoveListener.ObjectMoved(Scenelet moved) => Stage?.Physics.Stepper.NoteMoved(this);

    void ITeleportedBody.TeleportToObject() => OwnStaticBody?.PlaceAt(Scenelet);

    // A copy of a live collider starts without the original's shape, body and layer subscription.
    internal override void ForgetCopiedState()
    {
        Id = Interlocked.Increment(ref _nextId);
        Native = null;
        OwnStaticBody = null;
        AttachedBody = null;
        _layerSource = null;
        ((ITeleportedBody)this).TeleportPending = false;
    }

    private void ApplyLayer()
    {
        if (Native == null)
        {
            return;
        }

        var layers = Stage!.Physics.Layers;
        var index = layers.IndexOf(Scenelet.Layer);
        Native.CollisionCategories = (nkast.Aether.Physics2D.Dynamics.Category)(1u << index);
        Native.CollidesWith = (nkast.Aether.Physics2D.Dynamics.Category)layers.CollisionMask(index);
    }

    private static Vector2 LocalToBody(Scenelet self, Scenelet bodyObject, Vector2 local)
    {
        if (self == bodyObject)
        {
            var scale = self.WorldScale;
            return new Vector2(local.X * MathF.Abs(scale.X), local.Y * MathF.Abs(scale.Y));
        }

        // A child's shape: its world point, expressed relative to the body's object.
        var selfScale = self.WorldScale;
        var world = self.Position;
        var (sin, cos) = MathF.SinCos(self.Rotation);
        var scaled = new Vector2(local.X * selfScale.X, local.Y * selfScale.Y);
        var worldPoint = new Vector2(world.X + scaled.X * cos - scaled.Y * sin, world.Y + scaled.X * sin + scaled.Y * cos);
        var bodyPosition = bodyObject.Position;
        var (bsin, bcos) = MathF.SinCos(-bodyObject.Rotation);
        var d = worldPoint - new Vector2(bodyPosition.X, bodyPosition.Y);
        return new Vector2(d.X * bcos - d.Y * bsin, d.X * bsin + d.Y * bcos);
    }
}
