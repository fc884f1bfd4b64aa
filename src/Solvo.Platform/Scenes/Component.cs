using Solvo.Platform.Physics;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;

namespace Solvo.Platform.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="Scenelet"/>. The stage calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object first becomes active in a live scene. Every
/// component of the objects that arrive together (a scene, a template copy, an activated subtree) is
/// attached before any of them is created, so siblings are already there to be found.</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled on an active object, after every
/// component of its batch has run <see cref="OnCreated"/>.</item>
/// <item><see cref="OnFirstFrame"/>: once, before its first physics step or <see cref="OnFrame"/>.</item>
/// <item>Each frame: <see cref="OnPhysicsStep"/> and the contact hooks (zero or more times, when the
/// physics step is due), then <see cref="OnFrame"/>, then <see cref="OnAfterFrame"/>.</item>
/// <item><see cref="OnDisabled"/>: when it is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><see cref="OnDestroyed"/>: once, if it was created; its object is already inactive.</item>
/// </list>
/// One frame (<see cref="Stage.RunFrame"/> runs these phases, each a named call, in this order):
/// <list type="number">
/// <item>Begin: the clock takes the frame's time; input devices are polled once, sound is updated.</item>
/// <item>First frames: <see cref="OnFirstFrame"/> for components that became live since the last frame.</item>
/// <item>Physics, while the accumulated time holds a step (0.02 s by default, at most
/// <see cref="Timing.FrameTiming.MaxPhysicsStepsPerFrame"/> a frame): bodies whose objects code or a parent moved
/// teleport to them; <see cref="OnPhysicsStep"/>; the world steps; bodies write their poses back into
/// their objects (that write is not a move); the step's contacts are delivered: begins, stays, ends.
/// A frame may run no step or several.</item>
/// <item>Pointer: the stage's <c>Pointerhub</c> turns this frame's touches into pointer events for widgets.</item>
/// <item>First frames again, for components that arrived during physics or the pointer phase.</item>
/// <item><see cref="OnFrame"/> (the input component first, by its run order).</item>
/// <item>Timed sequences whose wait is over.</item>
/// <item><see cref="OnAfterFrame"/>.</item>
/// <item>Destruction asked for during the frame (and delayed destruction that is due), then a scene load
/// asked for during it, or an asynchronous one that has been read.</item>
/// </list>
/// Contact ends: a contact ends when the shapes part in a step, or when one side's shape leaves the
/// world (its collider or body disabled or destroyed, its object deactivated or destroyed). An end caused
/// by leaving is delivered after the next world step (in the same step when a physics-step hook removed
/// it at once); a destruction asked for waits for the frame's end, so the step under way still delivers
/// its stays. A destroyed or deactivated side hears no end; a side whose collider or body alone was
/// disabled does, and so does the other side.
/// A component that is disabled, or whose object is inactive, gets no frame, physics or contact calls.
/// Hooks are only dispatched to types that override them, so an idle component costs nothing per frame.
/// Components run in <see cref="RunOrderAttribute"/> order, then in the order they became live.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    protected Component()
    {
        TypeInfo = ComponentTypeInfo.Of(GetType());
    }

    /// <summary>The object this component is attached to.</summary>
    public Scenelet Scenelet { get; internal set; } = null!;

    /// <summary>The stage that runs this component, or null while its object is not in a live scene.</summary>
    public Stage? Stage => Scenelet?.Stage;

    /// <summary>Short for <see cref="Stage"/>.<see cref="Stage.Clock"/>; only valid while live.</summary>
    protected GameClock Clock => Scenelet.Stage!.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Scenelet?.Stage?.Lifecycle.RefreshLiveness(this);
        }
    }

    /// <summary>True when this component receives its frame, physics and contact calls.</summary>
    public bool IsLive { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool FirstFrameDone { get; set; }

    internal bool FirstFramePending { get; set; }

    internal long LiveSequence { get; set; }

    internal ComponentTypeInfo TypeInfo { get; }

    public string Tag => Scenelet.Tag;

    public T? Get<T>()
        where T : class => Scenelet.Get<T>();

    /// <summary>Runs a timed sequence: an iterator that yields waits in game time. It ends with this component.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps) =>
        Scenelet.Stage?.Sequences.Start(this, steps)
        ?? throw new InvalidOperationException($"'{GetType().Name}' on '{Scenelet.Name}' is not in a live scene.");

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Scenelet.Stage?.Sequences.StopAll(this);

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnAfterFrame()
    {
    }

    /// <summary>Runs every physics step, before the world steps; the clock's delta is the step length.</summary>
    protected virtual void OnPhysicsStep()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    /// <summary>A trigger collider of this object began to overlap <paramref name="other"/>, or the other way round.</summary>
    protected virtual void OnTriggerBegin(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerEnd(Collider other)
    {
    }

    /// <summary>A solid collider of this object began to touch another solid collider.</summary>
    protected virtual void OnContactBegin(Contact contact)
    {
    }

    protected virtual void OnContactStay(Contact contact)
    {
    }

    protected virtual void OnContactEnd(Contact contact)
    {
    }

    // The stage calls hooks through these, so subclasses anywhere override plain protected hooks.
    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallDisabled() => OnDisabled();

    internal void CallFirstFrame() => OnFirstFrame();

    internal void CallFrame() => OnFrame();

    internal void CallAfterFrame() => OnAfterFrame();

    internal void CallPhysicsStep() => OnPhysicsStep();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallTriggerBegin(Collider other) => OnTriggerBegin(other);

    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);

    internal void CallTriggerEnd(Collider other) => OnTriggerEnd(other);

    internal void CallContactBegin(Contact contact) => OnContactBegin(contact);

    internal void CallContactStay(Contact contact) => OnContactStay(contact);

    internal void CallContactEnd(Contact contact) => OnContactEnd(contact);

    /// <summary>Clears the run state of a freshly copied component, so the copy starts its own lifecycle.</summary>
    internal void ResetRunState(Scenelet owner)
    {
        Scenelet = owner;
        IsLive = false;
        IsDestroyed = false;
        Created = false;
        FirstFrameDone = false;
        FirstFramePending = false;
        LiveSequence = 0;
        ForgetCopiedState();
    }

    /// <summary>A copy drops what only the original may hold (an engine body, a subscription).</summary>
    internal virtual void ForgetCopiedState()
    {
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} on {Scenelet?.Name}";
}
