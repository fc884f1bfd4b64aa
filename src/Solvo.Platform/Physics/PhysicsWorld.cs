using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using Vector2 = System.Numerics.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// The stage's physics over the Aether engine: gravity, layers, pairs that pass through each other, and
/// the engine bodies of bodies and colliders. Its parts each do one job: <see cref="PhysicsStepper"/> steps
/// with the objects' poses in and out, <see cref="ContactRecorder"/> records contacts during the step and
/// delivers them after it (its summary says when each call arrives), <see cref="PhysicsQueries"/> answers
/// overlap and line queries.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly PhysicsStepper _stepper;
    private readonly ContactRecorder _contacts = new();
    private readonly PhysicsQueries _queries;
    private readonly IgnoredPairs _ignored = new();
    private Vector2 _gravity = new(0f, -9.81f);

    internal PhysicsWorld(PhysicsLayers layers)
    {
        Layers = layers;
        _world = new World(_gravity.ToAether());
        _world.ContactManager.BeginContact = _contacts.OnBegin;
        _world.ContactManager.EndContact = _contacts.OnEnd;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.PreSolve = OneWayContacts.PreSolve;
        _stepper = new PhysicsStepper(_world);
        _queries = new PhysicsQueries(_world);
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
    public bool QueriesHitTriggers
    {
        get => _queries.HitTriggers;
        set => _queries.HitTriggers = value;
    }

    public int BodyCount => _stepper.Bodies.Count;

    internal PhysicsStepper Stepper => _stepper;

    /// <summary>The bodies the world steps, for the drawing between steps and for debug drawings.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _stepper.Bodies;

    /// <summary>The contact points of the last step, recorded only while someone reads them.</summary>
    public StepContactPoints ContactPoints { get; } = new();

    /// <summary>Adds every collider that has a shape in the world to <paramref name="into"/> (which is not cleared first).</summary>
    public void CollectColliders(List<Collider> into)
    {
        var bodies = _world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Enabled)
            {
                continue;
            }

            var fixtures = body.FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                if (fixtures[f].Tag is Collider collider)
                {
                    into.Add(collider);
                }
            }
        }
    }

    /// <summary>The first collider on one of <paramref name="layerMask"/>'s layers that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask) => _queries.OverlapCircle(center, radius, layerMask);

    public Collider? OverlapCircle(Vector2 center, float radius, string layer) => OverlapCircle(center, radius, Layers.Bit(layer));

    /// <summary>The first collider that the line from <paramref name="from"/> to <paramref name="to"/> meets on the given layers.</summary>
    public LineHit? LineCast(Vector2 from, Vector2 to, uint layerMask) => _queries.LineCast(from, to, layerMask);

    public LineHit? LineCast(Vector2 from, Vector2 to, string layer) => LineCast(from, to, Layers.Bit(layer));

    /// <summary>Makes two colliders pass through each other (or touch again).</summary>
    public void IgnorePair(Collider a, Collider b, bool ignore = true)
    {
        var changed = ignore ? _ignored.Add(a, b) : _ignored.Remove(a, b);
        if (changed)
        {
            Refilter(a.Native);
            Refilter(b.Native);
        }
    }

    public bool IsPairIgnored(Collider a, Collider b) => _ignored.Contains(a, b);

    /// <summary>How many pairs pass through each other now.</summary>
    public int IgnoredPairCount => _ignored.Count;

    /// <summary>A destroyed collider's pairs go with it.</summary>
    internal void ForgetPairsOf(Collider collider) => _ignored.Forget(collider);

    internal AetherBody CreateNativeBody(Vector2 position, float rotation, BodyType type) =>
        _world.CreateBody(position.ToAether(), rotation, type);

    internal void RemoveNative(AetherBody body)
    {
        if (body.World == _world)
        {
            _world.Remove(body);
        }

        // The engine's broad phase keeps what a freed node last held until the node is used again: a removed
        // engine body or shape left there must not hold on to its collider, and through it the whole scene
        // the collider was in (a big level's, for many levels after). Contacts have ended by now.
        body.Tag = null;
        foreach (var fixture in body.FixtureList)
        {
            fixture.Tag = null;
        }
    }

    internal void RemoveFixture(Fixture fixture)
    {
        var body = fixture.Body;
        if (body?.World == _world)
        {
            body.Remove(fixture);
        }

        fixture.Tag = null;
    }

    /// <summary>Which components take contact calls changed.</summary>
    internal void ContactListenersChanged() => _contacts.ListenersChanged();

    // The phases of one physics step, in the order the stage runs them.
    internal void PushMovedTransforms() => _stepper.PushMoved();

    internal void StepWorld(float dt)
    {
        _contacts.StepStarted();
        _stepper.Step(dt, _gravity);
        ContactPoints.Record(_world);
    }

    internal void PullBodyTransforms(long step) => _stepper.WriteBack(step);

    internal void DeliverContacts() => _contacts.Deliver();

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

    private bool ShouldCollide(Fixture fixtureA, Fixture fixtureB)
    {
        if (_ignored.Count == 0)
        {
            return true;
        }

        return !(fixtureA.Tag is Collider a && fixtureB.Tag is Collider b && _ignored.Contains(a, b));
    }
}
