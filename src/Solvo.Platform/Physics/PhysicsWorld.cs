using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Solvo.Platform.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Solvo.Platform.Physics;

/// <summary>
/// The stage's physics over the Aether engine. The engine raises its contact callbacks inside its step
/// and refuses world changes there, so the callbacks only record; the stage delivers the contacts to
/// components after the step, when bodies may be created, destroyed, enabled and disabled freely.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Stage _stage;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _staticColliders = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<TouchingPair> _touching = new();
    private readonly HashSet<(Collider, Collider)> _ignored = new();
    private readonly CircleShape _queryCircle = new(0.5f, 1f);
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private readonly RayCastReportFixtureDelegate _lineCallback;
    private Vector2 _gravity = new(0f, -9.81f);
    private long _stepNumber;

    // Query state, kept in fields so the callbacks need no closure.
    private uint _queryMask;
    private Transform _queryTransform;
    private Collider? _queryFound;
    private LineHit? _lineFound;

    internal PhysicsWorld(Stage stage, PhysicsLayers layers)
    {
        _stage = stage;
        Layers = layers;
        _world = new World(_gravity.ToAether());
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _overlapCallback = OverlapReport;
        _lineCallback = LineReport;
    }

    public PhysicsLayers Layers { get; }

    /// <summary>World units per second squared; each body scales it by its own gravity scale.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value.ToAether();
        }
    }

    /// <summary>Whether overlap and line queries also find trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int BodyCount => _bodies.Count;

    /// <summary>The first collider on one of <paramref name="layerMask"/>'s layers that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask)
    {
        _queryCircle.Radius = radius;
        _queryTransform = new Transform(center.ToAether(), 0f);
        _queryMask = layerMask;
        _queryFound = null;
        var box = new AABB(center.ToAether(), radius * 2f, radius * 2f);
        _world.QueryAABB(_overlapCallback, ref box);
        var found = _queryFound;
        _queryFound = null;
        return found;
    }

    public Collider? OverlapCircle(Vector2 center, float radius, string layer) => OverlapCircle(center, radius, Layers.Bit(layer));

    /// <summary>The first collider that the line from <paramref name="from"/> to <paramref name="to"/> meets on the given layers.</summary>
    public LineHit? LineCast(Vector2 from, Vector2 to, uint layerMask)
    {
        if (from == to)
        {
            return null;
        }

        _queryMask = layerMask;
        _lineFound = null;
        _world.RayCast(_lineCallback, from.ToAether(), to.ToAether());
        var found = _lineFound;
        _lineFound = null;
        return found;
    }

    public LineHit? LineCast(Vector2 from, Vector2 to, string layer) => LineCast(from, to, Layers.Bit(layer));

    /// <summary>Makes two colliders pass through each other (or touch again).</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore = true)
    {
        var key = Key(a, b);
        var changed = ignore ? _ignored.Add(key) : _ignored.Remove(key);
        if (changed)
        {
            Refilter(a.Native);
            Refilter(b.Native);
        }
    }

    public bool IsPairIgnored(Collider a, Collider b) => _ignored.Contains(Key(a, b));

    // Changing a filter value makes the engine test the fixture's contacts again.
    private static void Refilter(Fixture? fixture)
    {
        if (fixture == null)
        {
            return;
        }

        var mask = fixture.CollidesWith;
        fixture.CollidesWith = Category.None;
        fixture.CollidesWith = mask;
    }

    internal AetherBody CreateNativeBody(Vector2 position, float rotation, BodyType type) =>
        _world.CreateBody(position.ToAether(), rotation, type);

    internal void RemoveNative(AetherBody body)
    {
        if (body.World == _world)
        {
            _world.Remove(body);
        }
    }

    internal void RemoveFixture(Fixture fixture)
    {
        var body = fixture.Body;
        if (body?.World == _world)
        {
            body.Remove(fixture);
        }
    }

    internal void Track(PhysicsBody body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void Untrack(PhysicsBody body) => _bodies.Remove(body);

    internal void TrackStatic(Collider collider) => _staticColliders.Add(collider);

    internal void UntrackStatic(Collider collider) => _staticColliders.Remove(collider);

    /// <summary>Teleports every body whose object was moved by code or by a parent since the last step.</summary>
    internal void PushMovedTransforms()
    {
        foreach (var body in _bodies)
        {
            var native = body.Native!;
            var scenelet = body.Scenelet;
            var version = scenelet.ChainTransformVersion;
            if (version != body.SyncedVersion)
            {
                var p = scenelet.Position;
                native.SetTransform(new AetherVector(p.X, p.Y), scenelet.Rotation);
                native.Awake = true;
                body.SyncedVersion = version;
            }

            // Settings are copied only when they differ: some engine setters reset mass data or wake the body.
            if (native.LinearDamping != body.linearDrag)
            {
                native.LinearDamping = body.linearDrag;
            }

            if (native.FixedRotation != body.fixedRotation)
            {
                native.FixedRotation = body.fixedRotation;
            }

            var floats = body.gravityScale == 0f;
            if (native.IgnoreGravity != floats)
            {
                native.IgnoreGravity = floats;
            }
        }

        foreach (var collider in _staticColliders)
        {
            var scenelet = collider.Scenelet;
            var version = scenelet.ChainTransformVersion;
            if (version != collider.SyncedVersion)
            {
                var p = scenelet.Position;
                collider.OwnStaticBody!.SetTransform(new AetherVector(p.X, p.Y), scenelet.Rotation);
                collider.SyncedVersion = version;
            }
        }
    }

    internal void StepWorld(float dt)
    {
        _stepNumber++;

        // The engine knows one gravity; a body's own scale adds the difference.
        foreach (var body in _bodies)
        {
            var native = body.Native!;
            var scale = body.gravityScale;
            if (scale != 1f && scale != 0f && native.BodyType == BodyType.Dynamic)
            {
                var v = native.LinearVelocity;
                native.LinearVelocity = new AetherVector(v.X + _gravity.X * (scale - 1f) * dt, v.Y + _gravity.Y * (scale - 1f) * dt);
            }
        }

        _world.Step(dt);
    }

    /// <summary>Writes body positions back into their objects; that write does not count as a move by code.</summary>
    internal void PullBodyTransforms()
    {
        foreach (var body in _bodies)
        {
            var native = body.Native!;
            if (native.BodyType == BodyType.Static || !native.Awake)
            {
                continue;
            }

            var scenelet = body.Scenelet;
            var p = native.Position;
            var z = scenelet.Position.Z;
            scenelet.Position = new Vector3(p.X, p.Y, z);
            if (!body.fixedRotation)
            {
                scenelet.Rotation = native.Rotation;
            }

            body.SyncedVersion = scenelet.ChainTransformVersion;
        }
    }

    /// <summary>Delivers this step's contacts: every begin, then a stay for each pair still touching, then every end.</summary>
    internal void DeliverContacts()
    {
        var count = _events.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            if (e.Begin)
            {
                Dispatch(e.A, e.B, e.Trigger, ContactPhase.Begin, e.Normal);
            }
        }

        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if (pair.SinceStep < _stepNumber)
            {
                Dispatch(pair.A, pair.B, pair.Trigger, ContactPhase.Stay, Vector2.Zero);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            if (!e.Begin)
            {
                Dispatch(e.A, e.B, e.Trigger, ContactPhase.End, e.Normal);
            }
        }

        _events.RemoveRange(0, count);
    }

    private bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
        {
            var trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            contact.GetWorldManifold(out var normal, out _);
            _events.Add(new ContactEvent(a, b, trigger, true, normal.ToNumerics()));
            _touching.Add(new TouchingPair(a, b, trigger, _stepNumber));
        }

        return true;
    }

    private void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b)
        {
            return;
        }

        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            if ((pair.A == a && pair.B == b) || (pair.A == b && pair.B == a))
            {
                _touching.RemoveAt(i);
                _events.Add(new ContactEvent(a, b, pair.Trigger, false, Vector2.Zero));
                return;
            }
        }
    }

    private bool ShouldCollide(Fixture fixtureA, Fixture fixtureB)
    {
        if (_ignored.Count == 0)
        {
            return true;
        }

        return !(fixtureA.Tag is Collider a && fixtureB.Tag is Collider b && _ignored.Contains(Key(a, b)));
    }

    private void Dispatch(Collider a, Collider b, bool trigger, ContactPhase phase, Vector2 normal)
    {
        DispatchSide(a, b, trigger, phase, normal);
        DispatchSide(b, a, trigger, phase, -normal);
    }

    private static void DispatchSide(Collider self, Collider other, bool trigger, ContactPhase phase, Vector2 normal)
    {
        var target = self.Scenelet;
        if (target.IsDestroyed)
        {
            return;
        }

        DispatchTo(target, self, other, trigger, phase, normal);
        var bodyObject = self.AttachedBody?.Scenelet;
        if (bodyObject != null && bodyObject != target && !bodyObject.IsDestroyed)
        {
            DispatchTo(bodyObject, self, other, trigger, phase, normal);
        }
    }

    private static void DispatchTo(Scenelet target, Collider self, Collider other, bool trigger, ContactPhase phase, Vector2 normal)
    {
        var stage = target.Stage;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsLive || !component.TypeInfo.HasContactHooks || stage == null)
            {
                continue;
            }

            if (trigger)
            {
                var hook = phase switch
                {
                    ContactPhase.Begin => TriggerBegin,
                    ContactPhase.Stay => TriggerStay,
                    _ => TriggerEnd,
                };
                stage.InvokeContact(component, other, hook);
            }
            else
            {
                var contact = new Contact(self, other, other.AttachedBody, normal);
                var hook = phase switch
                {
                    ContactPhase.Begin => ContactBegin,
                    ContactPhase.Stay => ContactStay,
                    _ => ContactEnd,
                };
                stage.InvokeContact(component, contact, hook);
            }
        }
    }

    private static readonly Action<Component, Collider> TriggerBegin = static (c, o) => c.OnTriggerBegin(o);
    private static readonly Action<Component, Collider> TriggerStay = static (c, o) => c.OnTriggerStay(o);
    private static readonly Action<Component, Collider> TriggerEnd = static (c, o) => c.OnTriggerEnd(o);
    private static readonly Action<Component, Contact> ContactBegin = static (c, o) => c.OnContactBegin(o);
    private static readonly Action<Component, Contact> ContactStay = static (c, o) => c.OnContactStay(o);
    private static readonly Action<Component, Contact> ContactEnd = static (c, o) => c.OnContactEnd(o);

    private bool OverlapReport(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !Accepts(fixture))
        {
            return true;
        }

        var shape = fixture.Shape;
        fixture.Body.GetTransform(out var bodyTransform);
        for (var child = 0; child < shape.ChildCount; child++)
        {
            if (Collision.TestOverlap(_queryCircle, 0, shape, child, ref _queryTransform, ref bodyTransform))
            {
                _queryFound = collider;
                return false;
            }
        }

        return true;
    }

    private float LineReport(Fixture fixture, AetherVector point, AetherVector normal, float fraction)
    {
        if (fixture.Tag is not Collider collider || !Accepts(fixture))
        {
            return -1f;
        }

        _lineFound = new LineHit(collider, point.ToNumerics(), normal.ToNumerics(), fraction);
        return fraction;
    }

    private bool Accepts(Fixture fixture) =>
        ((uint)fixture.CollisionCategories & _queryMask) != 0
        && (QueriesHitTriggers || !fixture.IsSensor)
        && fixture.Body.Enabled;

    private static (Collider, Collider) Key(Collider a, Collider b) =>
        a.Id <= b.Id ? (a, b) : (b, a);

    private enum ContactPhase
    {
        Begin,
        Stay,
        End,
    }

    private readonly record struct ContactEvent(Collider A, Collider B, bool Trigger, bool Begin, Vector2 Normal);

    private readonly record struct TouchingPair(Collider A, Collider B, bool Trigger, long SinceStep);
}
