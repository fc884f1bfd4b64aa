using Solvo.Platform.Ads;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Timing;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Stages;

/// <summary>
/// The running game: the live objects of the active scene (and those kept across loads), the clock,
/// physics, devices and services, and the frame loop. <see cref="Current"/> is the stage that class-wide
/// game code (catalogues, saved records) reaches; whoever runs a stage makes it current with
/// <see cref="MakeCurrent"/> for as long as it runs.
/// </summary>
public sealed partial class Stage
{
    private readonly List<Scenelet> _roots = new();
    private readonly List<Scenelet> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<(double At, Scenelet Target)> _delayedDestroy = new();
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
        Physics = new PhysicsWorld(services.Layers);
        Interpolation = new BodyInterpolation();
        Sound = services.Sound;
        Adverts = services.Adverts;
        Views = new ViewRegistry(services.SortingLayers, Log);
        Sprites = services.Sprites ?? new SpriteLibrary(null, Log);
    }

    /// <summary>The stage that class-wide game code reaches, or null when no runner made one current.</summary>
    public static Stage? Current { get; private set; }

    public static Stage RequireCurrent => Current ?? throw new InvalidOperationException("No stage is running.");

    /// <summary>Makes this stage <see cref="Current"/> until the scope is disposed: <c>using var current = stage.MakeCurrent();</c></summary>
    public CurrentStageScope MakeCurrent()
    {
        var scope = new CurrentStageScope(this, Current);
        Current = this;
        return scope;
    }

    internal static void Restore(Stage leaving, Stage? previous)
    {
        if (Current == leaving)
        {
            Current = previous;
        }
    }

    public GameClock Clock { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The fixed-step policy: the accumulator of physics time, the catch-up clamp, the part of a step left.</summary>
    public FrameTiming Timing { get; } = new();

    /// <summary>Where body-driven objects are drawn between their last two physics states.</summary>
    public BodyInterpolation Interpolation { get; }

    public DevLog Log { get; }

    public IInputDevices Input { get; set; }

    public ISettingsStore Settings { get; set; }

    public DeviceIdentity DeviceIdentity { get; }

    public IResourceStore Resources { get; set; }

    public ISceneSource? Scenes { get; set; }

    public PlatformInfo Platform { get; }

    public Random Random { get; }

    public ISoundDevice Sound { get; }

    /// <summary>The device's advertising service, updated at the start of every frame.</summary>
    public IAdvertisingService Adverts { get; }

    /// <summary>What is drawn: the live views and cameras, in drawing order.</summary>
    public ViewRegistry Views { get; }

    public SpriteLibrary Sprites { get; }

    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene went live, with the previous and the new scene name.</summary>
    public event Action<string, string>? SceneChanged;

    public IReadOnlyList<Scenelet> Roots => _roots;

    /// <summary>True once the game asked to end (a menu's QUIT); the program that runs the stage closes after the frame.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>Asks the program to end after this frame.</summary>
    public void AskToQuit() => QuitAsked = true;

    internal Lifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>
    /// Runs one frame, its phases in this order (the component base class, <see cref="Component"/>, says
    /// what each means for a component). Destruction and scene loads asked for during the frame wait for its end.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        // A frame that throws (a device, the physics engine) must not leave the stage inside a frame, where
        // every later scene load would wait for a frame end.
        _inFrame = true;
        try
        {
            BeginFrame(realDeltaSeconds);
            RunFirstFrames();
            RunPhysics();
            RunPointerPhase();
            RunFirstFrames();
            RunFrameHooks();
            RunSequences();
            RunAfterFrameHooks();
            RunDestruction();
            FinishSceneLoads();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>The Pointerhub whose pointer phase runs each frame; the first one enabled on this stage.</summary>
    internal Pointerhub? PointerPhaseHub { get; set; }

    internal void Invoke(Component component, Action<Component> hook, string hookName)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            if (HookThrew(component, e, $"{component.GetType().Name}.{hookName}"))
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
            if (HookThrew(component, e, $"{component.GetType().Name} contact hook"))
            {
                throw;
            }
        }
    }

    // Reports a frame or contact hook that threw; true when the failure goes on up to the caller.
    private bool HookThrew(Component component, Exception exception, string hook)
    {
        ReportHookFailure(component, exception, $"{hook} on '{component.Scenelet.PathName}' failed: {exception.GetType().Name}: {exception.Message}");
        return ThrowHookFailures;
    }

    /// <summary>Tests set this so a failing hook fails the test instead of only being logged.</summary>
    public bool ThrowHookFailures { get; set; }

    /// <summary>
    /// Raised when a component's hook, contact hook, pointer event or timed sequence threw, after the stage
    /// logged it as an error: the component, and what it threw. Long runs count these apart from other errors.
    /// </summary>
    public event Action<Component, Exception>? HookFailed;

    /// <summary>Logs a hook of <paramref name="component"/> that threw, and tells <see cref="HookFailed"/>.</summary>
    internal void ReportHookFailure(Component component, Exception exception, string message)
    {
        Log.Error(message);
        HookFailed?.Invoke(component, exception);
    }

    // The clock takes the frame's time; devices are read once, so every phase sees the same input.
    private void BeginFrame(float realDeltaSeconds)
    {
        Clock.BeginFrame(realDeltaSeconds);
        Input.Poll();
        Sound.Update(realDeltaSeconds);
        Adverts.Update(this, realDeltaSeconds);
    }

    // Components that became live since the last run get their first-frame hook before any other.
    private void RunFirstFrames() => Lifecycle.RunPendingFirstFrames();

    private void RunPointerPhase() => PointerPhaseHub?.RunPointerPhase();

    private void RunFrameHooks() => RunHook(Lifecycle.Frame, static c => c.CallFrame(), "OnFrame");

    private void RunSequences() => Sequences.Tick();

    private void RunAfterFrameHooks() => RunHook(Lifecycle.AfterFrame, static c => c.CallAfterFrame(), "OnAfterFrame");

    private void RunPhysics()
    {
        Timing.BeginFrame(Clock.FrameDelta);
        while (Timing.TakeStep(Clock.PhysicsStep))
        {
            Clock.InPhysicsStep = true;
            Physics.PushMovedTransforms();
            RunHook(Lifecycle.PhysicsStep, static c => c.CallPhysicsStep(), "OnPhysicsStep");
            Physics.StepWorld(Clock.PhysicsStep);
            Physics.PullBodyTransforms(Interpolation.BeginStep());
            Physics.DeliverContacts();
            Clock.InPhysicsStep = false;
        }

        Interpolation.Fraction = Timing.StepFraction(Clock.PhysicsStep);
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

    // Delayed destructions that are due, then components, then objects asked to go during the frame.
    private void RunDestruction()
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
    }
}
