using nkast.Aether.Physics2D.Dynamics;
using Solvo.Platform.Scenes;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Solvo.Platform.Physics;

/// <summary>
/// One physics step between objects and engine bodies, one direction per phase: bodies whose objects code
/// (or a parent) moved are teleported to them, the world steps, then the bodies' poses are written back
/// into their objects. That write-back is not a move by code: while it runs, moves are not listened to,
/// so a body never teleports to the pose it just produced. A kinematic body carried by a moving ancestor
/// (a rider on its mount) follows its object instead: after the others are written back it is placed where
/// its ancestor's move left its object, so it keeps its place on the carrier.
/// </summary>
internal sealed class PhysicsStepper
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _ownGravity = new();
    private readonly List<ITeleportedBody> _moved = new();
    private readonly List<PhysicsBody> _carried = new();
    private bool _writingBack;

    public PhysicsStepper(World world)
    {
        _world = world;
    }

    internal IReadOnlyList<PhysicsBody> Bodies => _bodies;

    // The set answers "tracked already?" without a walk through every body, which a copy going live would pay.
    private readonly HashSet<PhysicsBody> _tracked = new(ReferenceEqualityComparer.Instance);

    public void Track(PhysicsBody body)
    {
        if (_tracked.Add(body))
        {
            _bodies.Add(body);
        }
    }

    public void Untrack(PhysicsBody body)
    {
        if (_tracked.Remove(body))
        {
            _bodies.Remove(body);
            _ownGravity.Remove(body);
        }
    }

    /// <summary>Bodies whose gravity scale is neither 0 nor 1 get the difference added each step.</summary>
    public void SetOwnGravity(PhysicsBody body, bool own)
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

    /// <summary>A body's object moved: it teleports at the next step, unless the move is this stepper's own write-back.</summary>
    public void NoteMoved(ITeleportedBody body)
    {
        if (_writingBack || body.TeleportPending)
        {
            return;
        }

        body.TeleportPending = true;
        _moved.Add(body);
    }

    /// <summary>Teleports every body whose object code or a parent moved since the last step.</summary>
    public void PushMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var body = _moved[i];
            body.TeleportPending = false;
            body.TeleportToObject();
        }

        _moved.Clear();
    }

    public void Step(float dt, Vector2 gravity)
    {
        // The engine knows one gravity; a body's own scale adds the difference.
        foreach (var body in _ownGravity)
        {
            var native = body.Native!;
            var scale = body.gravityScale;
            // A body at rest stays asleep: its extra gravity waits until something wakes it.
            if (native.BodyType == BodyType.Dynamic && native.Enabled && native.Awake)
            {
                var v = native.LinearVelocity;
                native.LinearVelocity = new AetherVector(v.X + gravity.X * (scale - 1f) * dt, v.Y + gravity.Y * (scale - 1f) * dt);
            }
        }

        _world.Step(dt);
    }

    /// <summary>
    /// Writes the poses of the bodies that moved in the step back into their objects, and notes for drawing
    /// where each object stood before step <paramref name="step"/> and where it stands after it. The object's
    /// pose before the write is where the step started (teleports included): one pass serves both.
    /// </summary>
    public void WriteBack(long step)
    {
        _writingBack = true;
        try
        {
            foreach (var body in _bodies)
            {
                var native = body.Native!;
                if (native.BodyType == BodyType.Kinematic && IsCarried(body.Scenelet))
                {
                    _carried.Add(body);
                    continue;
                }

                if (native.BodyType == BodyType.Static || !native.Awake)
                {
                    continue;
                }

                var scenelet = body.Scenelet;
                ref var poses = ref scenelet.StepPoses;
                var before = scenelet.Position;
                poses.Before = new Vector2(before.X, before.Y);
                poses.RotationBefore = scenelet.Rotation;
                scenelet.SetWorldPose(native.Position.ToNumerics(), body.fixedRotation ? null : native.Rotation);
                var after = scenelet.Position;
                poses.After = new Vector2(after.X, after.Y);
                poses.RotationAfter = scenelet.Rotation;
                var local = scenelet.LocalPosition;
                poses.LocalAfter = new Vector2(local.X, local.Y);
                poses.LocalRotationAfter = scenelet.LocalRotation;
                poses.Step = step;
            }

            // Drawn as a part of its carrier: the carrier's step poses serve it.
            foreach (var body in _carried)
            {
                ((ITeleportedBody)body).TeleportToObject();
            }
        }
        finally
        {
            _carried.Clear();
            _writingBack = false;
        }
    }

    private static bool IsCarried(Scenelet scenelet)
    {
        for (var ancestor = scenelet.Parent; ancestor != null; ancestor = ancestor.Parent)
        {
            if (ancestor.Get<PhysicsBody>() is { Native: { } carrier } && carrier.BodyType != BodyType.Static)
            {
                return true;
            }
        }

        return false;
    }
}
