using Solvo.Platform.Stages;
using nkast.Aether.Physics2D.Collision;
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
    private readonly List<ContactEvent> _events = new();
    private readonly Dictionary<(Collider, Collider), TouchingPair> _touching = new();
    private readonly List<TouchingPair> _stayPairs = new();
    private readonly List<PhysicsBody> _ownGravity = new();
    private readonly List<Scenelet> _moved = new();
    private bool _stayPairsStale;
    private bool _pulling;
    private readonly HashSet<(Collider, Collider)> _ignored = new();
    private readonly BroadPhaseQueryCallback _overlapProxyCallback;
    private readonly RayCastReportFixtureDelegate _lineCallback;
    private Vector2 _gravity = new(0f, -9.81f);
    private long _stepNumber;

    // Query state, kept in fields so the callbacks need no closure.
    private uint _queryMask;
    private AetherVector _queryCenter;
    private float _queryRadius;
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
        _overlapProxyCallback = OverlapProxy;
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

    /// <summary>The bodies the world steps, for the drawing between steps.</summary>
    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>The first collider on one of <paramref name="layerMask"/>'s layers that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask)
    {
        _queryCenter = center.ToAether();
        _queryRadius = radius;
        _queryMask = layerMask;
        _queryFound = null;
        var box = new AABB(center.ToAether(), radius * 2f, radius * 2f);

        // Straight to the broad phase with a kept callback: the world's own query allocates a closure per call.
        _world.ContactManager.BroadPhase.Query(_overlapProxyCallback, ref box);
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

    internal void Untrack(PhysicsBody body)
    {
        _bodies.Remove(body);
        _ownGravity.Remove(body);
    }

    /// <summary>Bodies whose gravity scale is neither 0 nor 1 get the difference added each step.</summary>
    internal void SetOwnGravity(PhysicsBody body, bool own)
    {
        var listed = _ownGravity.Contains(body);
        if (own && !listed)
        {
            _ownGravity.Add(body);
        }
        else if (!own && listed)
        {
            _ownGravity.Remove(body);
        }
    }

    /// <summary>An object was moved by code: its bodies, and those below it, teleport at the next step.</summary>
    internal void NoteMoved(Scenelet scenelet)
    {
        if (_pulling || scenelet.MovedPending)
        {
            return;
        }

        scenelet.MovedPending = true;
        _moved.Add(scenelet);
    }

    /// <summary>Which components take contact calls changed: the stay list is rebuilt before its next use.</summary>
    internal void ContactListenersChanged() => _stayPairsStale = true;

    /// <summary>Teleports the bodies of every object that code or a parent moved since the last step.</summary>
    internal void PushMovedTransforms()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var scenelet = _moved[i];
            scenelet.MovedPending = false;
            if (!scenelet.IsDestroyed)
            {
                Teleport(scenelet);
            }
        }

        _moved.Clear();
    }

    private static void Teleport(Scenelet scenelet)
    {
        var components = scenelet.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case PhysicsBody { Native: { } native }:
                    var p = scenelet.Position;
                    native.SetTransform(new AetherVector(p.X, p.Y), scenelet.Rotation);
                    native.Awake = true;
                    break;
                case Collider { OwnStaticBody: { } own }:
                    var q = scenelet.Position;
                    own.SetTransform(new AetherVector(q.X, q.Y), scenelet.Rotation);
                    break;
            }
        }

        var children = scenelet.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Teleport(children[i]);
        }
    }

    internal void StepWorld(float dt)
    {
        _stepNumber++;

        // The engine knows one gravity; a body's own scale adds the difference.
        foreach (var body in _ownGravity)
        {
            var native = body.Native!;
            var scale = body.gravityScale;
            // A body at rest stays asleep: its extra gravity waits until something wakes it.
            if (native.BodyType == BodyType.Dynamic && native.Enabled && native.Awake)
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
        _pulling = true;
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
        }

        _pulling = false;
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

        if (_stayPairsStale)
        {
            RebuildStayPairs();
        }

        for (var i = 0; i < _stayPairs.Count; i++)
        {
            var pair = _stayPairs[i];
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
            var pair = new TouchingPair(a, b, trigger, _stepNumber);
            _touching[Key(a, b)] = pair;
            if (Listens(pair))
            {
                _stayPairs.Add(pair);
            }
        }

        return true;
    }

    // Only pairs with a side that takes contact calls need a stay call every step.
    private static bool Listens(TouchingPair pair) => Listens(pair.A) || Listens(pair.B);

    private static bool Listens(Collider collider) =>
        collider.Scenelet.ContactListeners > 0 || (collider.AttachedBody?.Scenelet.ContactListeners ?? 0) > 0;

    private void RebuildStayPairs()
    {
        _stayPairsStale = false;
        _stayPairs.Clear();
        foreach (var pair in _touching.Values)
        {
            if (Listens(pair))
            {
                _stayPairs.Add(pair);
            }
        }
    }

    private void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b)
        {
            return;
        }

        if (_touching.Remove(Key(a, b), out var pair))
        {
            _events.Add(new ContactEvent(a, b, pair.Trigger, false, Vector2.Zero));
            var index = _stayPairs.IndexOf(pair);
            if (index >= 0)
            {
                _stayPairs.RemoveAt(index);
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
        if (target.ContactListeners > 0 && !target.IsDestroyed)
        {
            DispatchTo(target, self, other, trigger, phase, normal);
        }

        var bodyObject = self.AttachedBody?.Scenelet;
        if (bodyObject != null && bodyObject != target && bodyObject.ContactListeners > 0 && !bodyObject.IsDestroyed)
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

    private static readonly Action<Component, Collider> TriggerBegin = static (c, o) => c.CallTriggerBegin(o);
    private static readonly Action<Component, Collider> TriggerStay = static (c, o) => c.CallTriggerStay(o);
    private static readonly Action<Component, Collider> TriggerEnd = static (c, o) => c.CallTriggerEnd(o);
    private static readonly Action<Component, Contact> ContactBegin = static (c, o) => c.CallContactBegin(o);
    private static readonly Action<Component, Contact> ContactStay = static (c, o) => c.CallContactStay(o);
    private static readonly Action<Component, Contact> ContactEnd = static (c, o) => c.CallContactEnd(o);

    private bool OverlapProxy(int proxyId) => OverlapReport(_world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture);

    private bool OverlapReport(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !Accepts(fixture))
        {
            return true;
        }

        var shape = fixture.Shape;
        var body = fixture.Body;
        for (var child = 0; child < shape.ChildCount; child++)
        {
            if (CircleOverlap.Touches(shape, child, body.Position, body.Rotation, _queryCenter, _queryRadius))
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
