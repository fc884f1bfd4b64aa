using System.Numerics;
using Solvo.Game.Catalog;
using Solvo.Game.Input;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Support;

/// <summary>A stage for game tests: scripted devices, the test control catalogue, a captured log.</summary>
internal sealed class GameStage
{
    public const float Frame = 0.02f;

    public GameStage(bool withPointerhub = true, FakeResources? resources = null, int seed = 1)
    {
        Resources = resources ?? new FakeResources();
        Resources.With("Data/InputControlsManager", Controls.Catalogue());
        if (Resources.Load<WeaponFactory>("Data/WeaponFactory") == null)
        {
            var weapons = new WeaponFactory();
            weapons.weaponCategories = new List<string> { "Melee", "Gun", "Throw" };
            Resources.With("Data/WeaponFactory", weapons);
        }

        var services = new StageServices { Input = Input, Resources = Resources, Log = new DevLog(), Random = new Random(seed) };
        services.Log.AddSink(Log);
        Stage = new Stage(services) { ThrowHookFailures = true };
        _current = Stage.MakeCurrent();
        var inputObject = new Scenelet("Input");
        inputObject.Add<InputControls>();
        if (withPointerhub)
        {
            Hub = inputObject.Add<Pointerhub>();
        }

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

    public void Step(int frames = 1, float dt = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Stage.RunFrame(dt);
        }
    }

    public Scenelet Ground(Vector2 center, Vector2 size, string layer = "Ground")
    {
        var ground = new Scenelet("Ground") { Layer = layer, LocalPosition = new Vector3(center, 0) };
        ground.Add(new RectCollider { size = size });
        return Stage.Add(ground);
    }
}
