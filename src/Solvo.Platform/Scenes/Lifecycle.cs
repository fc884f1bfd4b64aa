/*
 * Turns changes in object activity, enabled flags and destruction into component hook calls made
 * through the stage. Tree changes, added components and destroys all end in RefreshLiveness, which
 * compares whether a component should be live with its IsLive flag and runs a hook only when they
 * differ. Going live enters a component in the hook lists its type info asks for and, until its
 * first frame is done, in a pending list that RunPendingFirstFrames drains. Progress is kept in
 * flags on the component, set before the matching hook runs, so a hook that re-enters this class
 * sees the new state.
 */
using Solvo.Platform.Stages;

namespace Solvo.Platform.Scenes;

/// <summary>
/// Decides when each component is created, enabled and disabled, and keeps the per-hook lists of
/// live components that the frame phases walk.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Stage _stage;
    private readonly List<Component> _firstFramePending = new();
    private readonly List<Component> _firstFrameBatch = new();
    private readonly List<Component> _scratch = new();
    /// <summary>
    /// Grows by one each time a component goes live, and breaks ties between equal run orders in
    /// the hook lists.
    /// </summary>
    private long _liveSequence;

    public Lifecycle(Stage stage)
    {
        _stage = stage;
    }

    public HookList Frame { get; } = new();

    public HookList AfterFrame { get; } = new();

    public HookList PhysicsStep { get; } = new();

    /// <summary>Brings the components of a subtree up to date with its activity, created hooks first for the whole batch.</summary>
    public void RefreshSubtree(Scenelet root) => RefreshSubtrees(new[] { root });

    public void RefreshSubtrees(IReadOnlyList<Scenelet> roots)
    {
        // A new list for each call, because a hook may call SetActive and re-enter here while this
        // batch is still being walked.
        var batch = new List<Component>();
        foreach (var root in roots)
        {
            Collect(root, batch);
        }

        foreach (var component in batch)
        {
            // Activity is read again for each component, since a created hook earlier in the batch
            // may have deactivated or destroyed this one's object.
            if (!component.Created && !component.IsDestroyed && component.Scenelet.ActiveInHierarchy)
            {
                component.Created = true;
                _stage.Invoke(component, static c => c.CallCreated(), "OnCreated");
            }
        }

        foreach (var component in batch)
        {
            RefreshLiveness(component);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component.Scenelet.ActiveInHierarchy && !component.Created)
        {
            component.Created = true;
            _stage.Invoke(component, static c => c.CallCreated(), "OnCreated");
        }

        RefreshLiveness(component);
    }

    /// <summary>
    /// An object that has left this stage counts as inactive here, whatever its own flags say.
    /// </summary>
    public void RefreshLiveness(Component component)
    {
        var scenelet = component.Scenelet;
        var objectActive = scenelet.Stage == _stage && scenelet.ActiveInHierarchy;
        var shouldBeLive = component.Created && !component.IsDestroyed && component.Enabled && objectActive;
        if (shouldBeLive && !component.IsLive)
        {
            component.IsLive = true;
            // Must be set before Register, which sorts by it, and stay fixed while listed, because
            // removal searches by it. Of two components with equal order and numbers 5 and 6, the
            // first, disabled and enabled again, gets 7 and now runs second.
            component.LiveSequence = ++_liveSequence;
            Register(component);
            // The pending flag keeps a component that is disabled and re-enabled before its first
            // frame from being queued twice.
            if (!component.FirstFrameDone && !component.FirstFramePending)
            {
                component.FirstFramePending = true;
                _firstFramePending.Add(component);
            }

            _stage.Invoke(component, static c => c.CallEnabled(), "OnEnabled");
        }
        else if (!shouldBeLive && component.IsLive)
        {
            component.IsLive = false;
            Unregister(component);
            _stage.Invoke(component, static c => c.CallDisabled(), "OnDisabled");
        }

        // Turning off only the component's Enabled leaves its sequences running; they stop when
        // its object is inactive or it is destroyed.
        if (!objectActive || component.IsDestroyed)
        {
            _stage.Sequences.StopAll(component);
        }
    }

    /// <summary>Runs the first-frame hook of every live component that has not had it, including those it brings to life.</summary>
    public void RunPendingFirstFrames()
    {
        // Hooks may queue more components, so the pending list is moved into a batch before the
        // walk and the loop repeats until nothing new arrives.
        while (_firstFramePending.Count > 0)
        {
            _firstFrameBatch.Clear();
            _firstFrameBatch.AddRange(_firstFramePending);
            _firstFramePending.Clear();
            foreach (var component in _firstFrameBatch)
            {
                component.FirstFramePending = false;
                // One disabled while waiting is dropped with its pending flag cleared, so enabling
                // it later queues it again.
                if (!component.IsLive || component.FirstFrameDone)
                {
                    continue;
                }

                component.FirstFrameDone = true;
                if (component.TypeInfo.HasFirstFrame)
                {
                    _stage.Invoke(component, static c => c.CallFirstFrame(), "OnFirstFrame");
                }
            }
        }

        _firstFrameBatch.Clear();
    }

    /// <summary>Destroys a subtree's components: every one is disabled before any destroyed hook runs.</summary>
    public void DestroyAll(List<Component> components)
    {
        // This pass disables only what should no longer be live, so the objects must already be
        // marked destroyed, inactive or off the stage.
        foreach (var component in components)
        {
            RefreshLiveness(component);
        }

        foreach (var component in components)
        {
            if (!component.IsDestroyed)
            {
                Destroyed(component);
            }
        }
    }

    public void Destroyed(Component component)
    {
        // Set first, since this is what makes RefreshLiveness disable the component; one that was
        // never created gets no destroyed hook.
        component.IsDestroyed = true;
        RefreshLiveness(component);
        if (component.Created)
        {
            _stage.Invoke(component, static c => c.CallDestroyed(), "OnDestroyed");
        }
    }

    /// <summary>The components of a subtree, parents before children, for a destroy that must visit each once.</summary>
    public List<Component> ComponentsOf(Scenelet root)
    {
        Collect(root, _scratch);
        var components = new List<Component>(_scratch);
        // Emptied at once: the scratch list would otherwise keep the last destroyed subtree alive.
        _scratch.Clear();
        return components;
    }

    private static void Collect(Scenelet scenelet, List<Component> into)
    {
        into.AddRange(scenelet.Components);
        foreach (var child in scenelet.Children)
        {
            Collect(child, into);
        }
    }

    private void Register(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasFrame)
        {
            Frame.Add(component);
        }

        if (info.HasAfterFrame)
        {
            AfterFrame.Add(component);
        }

        if (info.HasPhysicsStep)
        {
            PhysicsStep.Add(component);
        }

        // The count is kept per object, so Unregister must undo exactly what was added here.
        if (info.HasContactHooks)
        {
            component.Scenelet.ContactListeners++;
            _stage.Physics.ContactListenersChanged();
        }
    }

    private void Unregister(Component component)
    {
        var info = component.TypeInfo;
        if (info.HasFrame)
        {
            Frame.Remove(component);
        }

        if (info.HasAfterFrame)
        {
            AfterFrame.Remove(component);
        }

        if (info.HasPhysicsStep)
        {
            PhysicsStep.Remove(component);
        }

        if (info.HasContactHooks)
        {
            component.Scenelet.ContactListeners--;
            _stage.Physics.ContactListenersChanged();
        }
    }
}
