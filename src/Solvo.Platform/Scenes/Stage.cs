using System.Numerics;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Timing;

namespace Solvo.Platform.Scenes;

/// <summary>
/// The running game: the live objects of the active scene (and those kept across loads), the clock,
/// physics, devices and services, and the frame loop. <see cref="Current"/> is the stage that class-wide
/// game code (catalogues, saved records) reaches; the newest stage becomes it when made.
/// </summary>
public sealed class Stage
{
    /// <summary>
    /// At most this many physics steps run in one frame. After a long stall (a breakpoint, a slow disk)
    /// the rest of the backlog is dropped rather than caught up, which would make the next frame slower
    /// still and never recover. Lowering it makes physics run slow under load; raising it risks that spiral.
    /// </summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Scenelet> _roots = new();
    private readonly List<Scenelet> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(double At, Scenelet Target)> _delayedDestroy = new();
    private float _physicsAccumulator;
    private string? _pendingSceneLoad;
    private SceneLoad? _asyncLoad;
    private bool _inFrame;

    public Stage(StageServices? services = null)
    {
        services ??= new StageServices();
        Log = services.Log;
        Input = services.Input;
        Settings = services.Settings;
        DeviceIdentity = services.DeviceIdentity;
        Resources = services.Resources;
        Scenes = services.Scenes;
        Platform = services.Platform;
        Random = services.Random;
        Clock = new GameClock();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Physics = new PhysicsWorld(this, services.Layers);
        Sound = services.Sound;
        Views = new ViewRegistry(services.SortingLayers, Log);
        Sprites = services.Sprites ?? new SpriteLibrary(null, Log);
        Current = this;
    }

    public static Stage? Current { get; set; }

    public static Stage RequireCurrent => Current ?? throw new InvalidOperationException("No stage is running.");

    public GameClock Clock { get; }

    public PhysicsWorld Physics { get; }

    public DevLog Log { get; }

    public IInputDevices Input { get; set; }

    public ISettingsStore Settings { get; set; }

    public DeviceIdentity DeviceIdentity { get; }

    public IResourceStore Resources { get; set; }

    public ISceneSource? Scenes { get; set; }

    public PlatformInfo Platform { get; }

    public Random Random { get; }

    public ISoundDevice Sound { get; }

    /// <summary>What is drawn: the live views and cameras, in drawing order.</summary>
    public ViewRegistry Views { get; }

    public SpriteLibrary Sprites { get; }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene went live, with the previous and the new scene name.</summary>
    public event Action<string, string>? SceneChanged;

    public IReadOnlyList<Scenelet> Roots => _roots;

    internal Lifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Runs one frame: devices, physics steps, first-frame and frame hooks, sequences, after-frame hooks, destruction.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        _inFrame = true;
        Clock.BeginFrame(realDeltaSeconds);
        Input.Poll();
        Sound.Update(realDeltaSeconds);

        Lifecycle.RunPendingFirstFrames();
        RunPhysics();
        FramePhaseStarted?.Invoke();

        Lifecycle.RunPendingFirstFrames();
        RunHook(Lifecycle.Frame, static c => c.CallFrame(), "OnFrame");
        Sequences.Tick();
        RunHook(Lifecycle.AfterFrame, static c => c.CallAfterFrame(), "OnAfterFrame");

        EndFrame();
        _inFrame = false;
    }

    /// <summary>Raised between the physics steps and the frame hooks: where pointer events reach widgets.</summary>
    public event Action? FramePhaseStarted;

    /// <summary>Makes a detached tree a top-level object of the live scene and runs its hooks.</summary>
    public Scenelet Add(Scenelet root)
    {
        if (root.Stage != null || root.Parent != null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already placed.");
        }

        Bind(root);
        _roots.Add(root);
        Lifecycle.RefreshSubtree(root);
        return root;
    }

    /// <summary>Copies a template (or any object) into the scene; references inside the copy point into the copy.</summary>
    public Scenelet Instantiate(Scenelet template, Vector3? position = null, Scenelet? parent = null)
    {
        var copy = SceneletCopier.Copy(template);
        if (position is { } p)
        {
            copy.LocalPosition = p;
        }

        if (parent == null)
        {
            return Add(copy);
        }

        Adopt(copy, parent);
        if (position is { } worldPosition)
        {
            copy.Position = worldPosition;
        }

        return copy;
    }

    /// <summary>Destroys an object and its subtree at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(Scenelet target, float delaySeconds = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((Clock.Elapsed + delaySeconds, target));
        }
        else if (_inFrame)
        {
            _pendingDestroy.Add(target);
        }
        else
        {
            DestroyNow(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (_inFrame)
        {
            _pendingComponentDestroy.Add(target);
        }
        else
        {
            DestroyNow(target);
        }
    }

    /// <summary>Destroys at once: disabled hooks, then destroyed hooks, then the object leaves the scene.</summary>
    public void DestroyNow(Scenelet target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        var components = Lifecycle.ComponentsOf(target);
        MarkDestroyed(target);
        Lifecycle.DestroyAll(components);

        if (target.Parent != null)
        {
            target.Parent.RemoveChildForDestroy(target);
        }
        else
        {
            _roots.Remove(target);
        }
    }

    public void DestroyNow(Component target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        Lifecycle.Destroyed(target);
        target.Scenelet.RemoveComponentForDestroy(target);
    }

    /// <summary>Keeps a top-level object (and its subtree) when another scene loads.</summary>
    public void KeepAcrossScenes(Scenelet target)
    {
        var root = target;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.SurvivesSceneLoads = true;
    }

    /// <summary>The first active object with this name, searching depth first from the top-level objects.</summary>
    public Scenelet? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.FindInDescendants<T>(includeInactive);
            if (found.Count > 0)
            {
                return found[0];
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var all = new List<T>();
        foreach (var root in _roots)
        {
            all.AddRange(root.FindInDescendants<T>(includeInactive));
        }

        return all;
    }

    /// <summary>
    /// Replaces the scene by <paramref name="sceneName"/>. Asked during a frame, it happens when the frame
    /// ends. A scene that does not exist or does not load is reported and the current scene stays.
    /// </summary>
    public bool LoadScene(string sceneName)
    {
        if (Scenes == null || !Scenes.Exists(sceneName))
        {
            Log.Error($"The scene '{sceneName}' does not exist.");
            return false;
        }

        if (_inFrame)
        {
            _pendingSceneLoad = sceneName;
            return true;
        }

        return LoadNow(sceneName);
    }

    /// <summary>Reads the scene on a worker thread; it goes live at the end of the first frame after it has been read.</summary>
    public SceneLoad? LoadSceneAsync(string sceneName)
    {
        if (Scenes == null || !Scenes.Exists(sceneName))
        {
            Log.Error($"The scene '{sceneName}' does not exist.");
            return null;
        }

        var source = Scenes;
        _asyncLoad = new SceneLoad(sceneName, Task.Run(() => source.Build(sceneName)));
        return _asyncLoad;
    }

    internal void AttachRoot(Scenelet root)
    {
        if (!_roots.Contains(root))
        {
            _roots.Add(root);
        }
    }

    internal void DetachRoot(Scenelet root) => _roots.Remove(root);

    internal void Adopt(Scenelet child, Scenelet parent)
    {
        Bind(child);
        parent.AdoptDetached(child);
        Lifecycle.RefreshSubtree(child);
    }

    internal void Invoke(Component component, Action<Component> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name}.{hookName} on '{component.Scenelet.PathName}' failed: {e.GetType().Name}: {e.Message}");
            if (ThrowHookFailures)
            {
                throw;
            }
        }
    }

    internal void InvokeContact<T>(Component component, T argument, Action<Component, T> hook)
    {
        try
        {
            hook(component, argument);
        }
        catch (Exception e)
        {
            Log.Error($"{component.GetType().Name} contact hook on '{component.Scenelet.PathName}' failed: {e.GetType().Name}: {e.Message}");
            if (ThrowHookFailures)
            {
                throw;
            }
        }
    }

    /// <summary>Tests set this so a failing hook fails the test instead of only being logged.</summary>
    public bool ThrowHookFailures { get; set; }

    private void RunPhysics()
    {
        _physicsAccumulator += Clock.FrameDelta;
        var steps = 0;
        while (_physicsAccumulator >= Clock.PhysicsStep && steps < MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator -= Clock.PhysicsStep;
            steps++;
            Clock.InPhysicsStep = true;
            Physics.PushMovedTransforms();
            RunHook(Lifecycle.PhysicsStep, static c => c.CallPhysicsStep(), "OnPhysicsStep");
            Physics.StepWorld(Clock.PhysicsStep);
            Physics.PullBodyTransforms();
            Physics.DeliverContacts();
            Clock.InPhysicsStep = false;
        }

        if (steps == MaxPhysicsStepsPerFrame)
        {
            _physicsAccumulator = 0f;
        }
    }

    private void RunHook(HookList list, Action<Component> hook, string hookName)
    {
        var snapshot = list.Snapshot(out var count);
        for (var i = 0; i < count; i++)
        {
            var component = snapshot[i];
            if (component.IsLive && component.FirstFrameDone)
            {
                Invoke(component, hook, hookName);
            }
        }
    }

    private void EndFrame()
    {
        if (_delayedDestroy.Count > 0)
        {
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].At <= Clock.Elapsed)
                {
                    _pendingDestroy.Add(_delayedDestroy[i].Target);
                    _delayedDestroy.RemoveAt(i);
                }
            }
        }

        for (var i = 0; i < _pendingComponentDestroy.Count; i++)
        {
            DestroyNow(_pendingComponentDestroy[i]);
        }

        _pendingComponentDestroy.Clear();
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
        if (_pendingSceneLoad != null)
        {
            var name = _pendingSceneLoad;
            _pendingSceneLoad = null;
            LoadNow(name);
        }

        if (_asyncLoad is { Building.IsCompleted: true } load)
        {
            _asyncLoad = null;
            if (load.Building.IsCompletedSuccessfully)
            {
                GoLive(load.SceneName, load.Building.Result);
            }
            else
            {
                load.Error = load.Building.Exception?.GetBaseException();
                Log.Error(load.Error?.Message ?? $"The scene '{load.SceneName}' did not load.");
            }

            load.IsDone = true;
        }
    }

    private bool LoadNow(string sceneName)
    {
        IReadOnlyList<Scenelet> roots;
        try
        {
            roots = Scenes!.Build(sceneName);
        }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return false;
        }

        GoLive(sceneName, roots);
        return true;
    }

    private void GoLive(string sceneName, IReadOnlyList<Scenelet> roots)
    {
        foreach (var old in _roots.ToArray())
        {
            if (!old.SurvivesSceneLoads)
            {
                DestroyNow(old);
            }
        }

        _delayedDestroy.RemoveAll(d => d.Target.IsDestroyed);
        var previous = ActiveSceneName;
        ActiveSceneName = sceneName;
        foreach (var root in roots)
        {
            Bind(root);
            _roots.Add(root);
        }

        Lifecycle.RefreshSubtrees(roots);
        SceneChanged?.Invoke(previous, sceneName);
    }

    private void Bind(Scenelet scenelet)
    {
        scenelet.Stage = this;
        foreach (var child in scenelet.Children)
        {
            Bind(child);
        }
    }

    private static void MarkDestroyed(Scenelet scenelet)
    {
        scenelet.IsDestroyed = true;
        foreach (var child in scenelet.Children)
        {
            MarkDestroyed(child);
        }
    }

    private static Scenelet? FindActive(Scenelet scenelet, string name)
    {
        if (!scenelet.ActiveSelf)
        {
            return null;
        }

        if (scenelet.Name == name)
        {
            return scenelet;
        }

        foreach (var child in scenelet.Children)
        {
            var found = FindActive(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
