using System.Numerics;
using Solvo.Platform.Scenes;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Solvo.Platform.Physics;

/// <summary>
/// A rigid body. The colliders on its object and on descendants without a body of their own are its
/// shapes. It listens to its object's moves: each physics step the stage teleports the body to its object
/// if code or a parent moved the object, steps the world, then writes the body's position back to the object.
/// </summary>
public sealed class PhysicsBody : Component, IMoveListener, ITeleportedBody
{
    private float _gravityScale = 1f;
    private float _linearDrag;
    private bool _fixedRotation;
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private Vector2 _velocity;

    internal AetherBody? Native { get; private set; }

    /// <summary>Multiplies the world's gravity for this body; 0 makes it float.</summary>
    public float gravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            ApplyGravityScale();
        }
    }

    /// <summary>Slows the body down: each step its velocity is divided by (1 + step × drag).</summary>
    public float linearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = value;
            if (Native != null)
            {
                Native.LinearDamping = value;
            }
        }
    }

    public bool fixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (Native != null)
            {
                Native.FixedRotation = value;
            }
        }
    }

    public BodyKind bodyType
    {
        get => _kind;
        set
        {
            _kind = value;
            if (Native != null)
            {
                Native.BodyType = ToNative(value);
                ApplyMass();
            }
        }
    }

    public bool IsKinematic
    {
        get => _kind == BodyKind.Kinematic;
        set => bodyType = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    /// <summary>Total mass in kilograms, spread over the colliders by their areas.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(mass), value, "A body's mass must be positive.");
            }

            _mass = value;
            ApplyMass();
        }
    }

    public Vector2 Velocity
    {
        get => Native != null ? Native.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Native != null)
            {
                Native.LinearVelocity = value.ToAether();
            }
        }
    }

    public float AngularVelocity
    {
        get => Native?.AngularVelocity ?? 0f;
        set
        {
            if (Native != null)
            {
                Native.AngularVelocity = value;
            }
        }
    }

    public Vector2 Position => Native != null ? Native.Position.ToNumerics() : new Vector2(Scenelet.Position.X, Scenelet.Position.Y);

    public void AddImpulse(Vector2 impulse) => Native?.ApplyLinearImpulse(impulse.ToAether());

    /// <summary>Teleports the body (and its object) at once.</summary>
    public void MoveTo(Vector2 position)
    {
        var current = Scenelet.Position;
        Scenelet.Position = new Vector3(position, current.Z);
        Native?.SetTransform(position.ToAether(), Native.Rotation);
    }

    protected override void OnEnabled()
    {
        EnsureNative();
        Native!.Enabled = true;
        Stage!.Physics.Stepper.Track(this);
        ApplyGravityScale();
    }

    protected override void OnDisabled()
    {
        if (Native != null)
        {
            _velocity = Native.LinearVelocity.ToNumerics();
            Stage?.Physics.Stepper.Untrack(this);
            Native.Enabled = false;
        }
    }

    protected override void OnDestroyed()
    {
        if (Native != null)
        {
            Scenelet.RemoveMoveListener(this);
            Stage?.Physics.RemoveNative(Native);
            Native = null;
        }
    }

    bool ITeleportedBody.TeleportPending { get; set; }

    void IMoveListener.ObjectMoved(Scenelet moved) => Stage?.Physics.Stepper.NoteMoved(this);

    void ITeleportedBody.TeleportToObject()
    {
        if (Native != null)
        {
            Native.PlaceAt(Scenelet);
            Native.Awake = true;
        }
    }

    // A copy of a live body starts without an engine body of its own.
    internal override void ForgetCopiedState()
    {
        Native = null;
        ((ITeleportedBody)this).TeleportPending = false;
    }

    internal AetherBody EnsureNative()
    {
        if (Native != null)
        {
            return Native;
        }

        var position = Scenelet.Position;
        Native = Stage!.Physics.CreateNativeBody(new Vector2(position.X, position.Y), Scenelet.Rotation, ToNative(_kind));
        Native.Tag = this;
        Scenelet.AddMoveListener(this);
        Native.FixedRotation = _fixedRotation;
        Native.LinearDamping = _linearDrag;
        Native.LinearVelocity = _velocity.ToAether();
        Native.SleepingAllowed = true;
        ApplyGravityScale();
        return Native;
    }

    private void ApplyGravityScale()
    {
        if (Native == null)
        {
            return;
        }

        Native.IgnoreGravity = _gravityScale == 0f;
        Stage?.Physics.Stepper.SetOwnGravity(this, IsLive && _gravityScale != 0f && _gravityScale != 1f);
    }

    internal void ApplyMass()
    {
        if (Native == null || _kind != BodyKind.Dynamic)
        {
            return;
        }

        Native.Mass = _mass;
    }

    private static AetherBodyType ToNative(BodyKind kind) => kind switch
    {
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        BodyKind.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };
}
