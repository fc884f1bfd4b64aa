using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Input;
using Solvo.Platform.Ads;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Support;

/// <summary>
/// A stage for game tests: scripted devices, the test control catalogue, a captured log. Frames last
/// 1/60 s as in the window, over the 0.02 s physics step: from a fresh stage every sixth frame (0, 6, 12...)
/// runs no physics step and the others run one; a longer frame (<c>dt</c>) runs two or more.
/// </summary>
internal sealed class GameStage
{
    public const float Frame = 1f / 60f;

    /// <summary>How many frames pass between two frames without a physics step, at <see cref="Frame"/>.</summary>
    public const int FramesPerStepless = 6;

    private readonly PhysicsStepCounter _physicsSteps;

    /// <param name="settings">The settings store; give the same one to a second stage to start the game again over what the first saved.</param>
    /// <param name="sceneName">When given, the stage starts in this scene (an empty one unless <paramref name="scenes"/> builds it), so code that asks for the active scene's level finds it.</param>
    public GameStage(
        bool withPointerhub = true,
        FakeResources? resources = null,
        int seed = 1,
        ISceneSource? scenes = null,
        IAdvertisingService? adverts = null,
        string? sceneName = null,
        ISettingsStore? settings = null)
    {
        // The immunity after a hit is class-wide: a hit in an earlier test's level must not shield this one.
        SolvoSavedData.Player.PlayerStats._immunityTimeActivated = false;
        Resources = resources ?? new FakeResources();
        Resources.With("Data/InputControlsManager", Controls.Catalogue());
        if (Resources.Load<WeaponFactory>("Data/WeaponFactory") == null)
        {
            var weapons = new WeaponFactory();
            weapons.weaponCategories = new List<string> { "Melee", "Gun", "Throw" };
            Resources.With("Data/WeaponFactory", weapons);
        }

        var services = new StageServices { Input = Input, Resources = Resources, Log = new DevLog(), Random = new Random(seed), Scenes = scenes ?? (sceneName == null ? null : new EmptyScenes()), Adverts = adverts ?? new NoAdvertisingService(), Settings = settings ?? new MemorySettingsStore() };
        services.Log.AddSink(Log);
        Stage = new Stage(services) { ThrowHookFailures = true };
        _current = Stage.MakeCurrent();
        if (sceneName != null && !Stage.LoadScene(sceneName))
        {
            throw new InvalidOperationException("The scene " + sceneName + " did not load.");
        }
        var inputObject = new Scenelet("Input");
        inputObject.Add<InputControls>();
        if (withPointerhub)
        {
            Hub = inputObject.Add<Pointerhub>();
        }

        _physicsSteps = inputObject.Add<PhysicsStepCounter>();
        Stage.Add(inputObject);
    }

    public Stage Stage { get; }

    // Current for class-wide game code until the next test's stage takes over.
    private readonly CurrentStageScope _current;

    public ScriptedInput Input { get; } = new();

    public CapturedLog Log { get; } = new();

    public FakeResources Resources { get; }

    public Pointerhub? Hub { get; }

    /// <summary>The frame that the next <see cref="Step"/> runs (scripted events use it).</summary>
    public long NextFrame => Input.Frame + 1;

    /// <summary>Physics steps run since the stage started.</summary>
    public int PhysicsSteps => _physicsSteps.Steps;

    /// <summary>Physics steps the last frame ran.</summary>
    public int PhysicsStepsOfLastFrame { get; private set; }

    /// <summary>Whether the next frame runs no physics step, when every frame so far lasted <see cref="Frame"/>.</summary>
    public bool NextFrameIsStepless => NextFrame % FramesPerStepless == 0;

    /// <summary>How many frames of <see cref="Frame"/> pass before a wait of <paramref name="seconds"/> is over.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Frame - 1e-3f);

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            var before = PhysicsSteps;
            Stage.RunFrame(dt);
            PhysicsStepsOfLastFrame = PhysicsSteps - before;
        }
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of game time take.</summary>
    public void StepFor(float seconds) => Step(FramesFor(seconds));

    /// <summary>Runs frames until the next one runs no physics step; returns how many it ran.</summary>
    public int StepToSteplessFrame()
    {
        var frames = 0;
        while (!NextFrameIsStepless)
        {
            Step();
            frames++;
        }

        return frames;
    }

    /// <summary>Runs frames until <paramref name="steps"/> more physics steps have run (frames without one pass too).</summary>
    public void StepPhysics(int steps = 1)
    {
        var until = PhysicsSteps + steps;
        while (PhysicsSteps < until)
        {
            Step();
        }
    }

    public Scenelet Ground(Vector2 center, Vector2 size, string layer = "Ground")
    {
        var ground = new Scenelet("Ground") { Layer = layer, LocalPosition = new Vector3(center, 0) };
        ground.Add(new RectCollider { size = size });
        return Stage.Add(ground);
    }

    private sealed class EmptyScenes : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        public IReadOnlyList<Scenelet> Build(string sceneName) => Array.Empty<Scenelet>();
    }

    private sealed class PhysicsStepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }
}
