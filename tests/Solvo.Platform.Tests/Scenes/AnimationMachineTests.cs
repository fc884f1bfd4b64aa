/*
 * Checks how an animation machine steps through frames and changes state as its bool parameters
 * change. Graph describes three states, and Build puts a machine with that graph on a live object
 * beside a FrameLog, which records each frame name the machine shows. Tests drive it in two ways:
 * SetBool, whose transitions show at once, and RunFrame, which passes game time. The last test
 * swaps the FrameLog for a real sprite view, to follow the names through to sprites of a sheet.
 */
using Solvo.Platform.Animation;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Scenes;

public sealed class AnimationMachineTests
{
    /// <summary>
    /// Receives frame names through IFrameDisplay, the same way a real view does, and keeps them in
    /// the order shown.
    /// </summary>
    private sealed class FrameLog : Component, IFrameDisplay
    {
        public readonly List<string> Shown = new();

        public void ShowFrame(string sliceName) => Shown.Add(sliceName);
    }

    /// <summary>
    /// A condition without a value is met when its parameter is true. "*" stands for any state, so
    /// "hurt" can interrupt the others, while the way back to "idle" also needs the last frame to
    /// have finished. At 10 fps a frame lasts 0.1 s, so "hurt", which does not loop, takes 0.2 s.
    /// </summary>
    private static AnimationGraph Graph() => new()
    {
        parameters = { new AnimationParameter { name = "run" }, new AnimationParameter { name = "hurt" } },
        states =
        {
            new AnimationState { name = "idle", frames = { "idle_0", "idle_1" }, fps = 10 },
            new AnimationState { name = "run", frames = { "run_0", "run_1", "run_2" }, fps = 10 },
            new AnimationState { name = "hurt", frames = { "hurt_0", "hurt_1" }, fps = 10, loop = false },
        },
        transitions =
        {
            new AnimationTransition { from = "*", to = "hurt", conditions = { new AnimationCondition { parameter = "hurt" } } },
            new AnimationTransition { from = "idle", to = "run", conditions = { new AnimationCondition { parameter = "run" } } },
            new AnimationTransition { from = "run", to = "idle", conditions = { new AnimationCondition { parameter = "run", value = false } } },
            new AnimationTransition { from = "hurt", to = "idle", afterLastFrame = true, conditions = { new AnimationCondition { parameter = "hurt", value = false } } },
        },
    };

    /// <summary>
    /// The display and the graph are in place before the object joins the stage, so the machine has
    /// something to play and somewhere to show it from its first hook on.
    /// </summary>
    private static (Stage Stage, AnimationMachine Machine, FrameLog Frames, CapturedLog Log) Build()
    {
        var log = new CapturedLog();
        var services = new StageServices();
        services.Log.AddSink(log);
        var stage = new Stage(services) { ThrowHookFailures = true };
        var obj = new Scenelet("hero");
        var frames = obj.Add<FrameLog>();
        var machine = obj.Add<AnimationMachine>();
        machine.UseGraph(Graph());
        stage.Add(obj);
        return (stage, machine, frames, log);
    }

    [Fact]
    public void FramesAdvanceInGameTimeAndLoop()
    {
        var (stage, machine, frames, _) = Build();
        for (var i = 0; i < 5; i++)
        {
            stage.RunFrame(0.05f);
        }

        Assert.Equal("idle", machine.CurrentState!.name);
        // Five steps of 0.05 s make 0.25 s, so the changes fall at 0.1 s and 0.2 s and the second
        // wraps round to idle_0. A frame is shown once when it changes, not again on each stage
        // frame, hence three entries and not five or more.
        Assert.Equal(new[] { "idle_0", "idle_1", "idle_0" }, frames.Shown);
    }

    [Fact]
    public void ParametersMoveBetweenStatesAndANonLoopingStateHoldsItsLastFrameBeforeLeaving()
    {
        var (stage, machine, _, _) = Build();
        // No frame is run between SetBool and the check, so the transition has to happen inside
        // the call.
        machine.SetBool("run", true);
        Assert.Equal("run", machine.CurrentState!.name);
        machine.SetBool("run", false);
        Assert.Equal("idle", machine.CurrentState!.name);

        machine.SetBool("hurt", true);
        Assert.Equal("hurt", machine.CurrentState!.name);
        // The condition for leaving is met now, but the transition also waits for the last frame,
        // so the state must stay "hurt". Four steps of 0.05 s then cover its 0.2 s and let it go.
        machine.SetBool("hurt", false);
        Assert.Equal("hurt", machine.CurrentState!.name);

        for (var i = 0; i < 4; i++)
        {
            stage.RunFrame(0.05f);
        }

        Assert.Equal("idle", machine.CurrentState!.name);
    }

    [Fact]
    public void AnUnknownParameterIsReportedOnceAndReadsFalse()
    {
        var (_, machine, _, log) = Build();
        machine.SetBool("fly", true);
        machine.SetBool("fly", true);

        // The value set above is not stored for a parameter the graph lacks. The read comes before
        // the log check, so it must not add a second warning either.
        Assert.False(machine.GetBool("fly"));
        Assert.Equal(new[] { "The animation machine on 'hero' has no parameter 'fly'." }, log.Texts(Severity.Warning));
    }
    [Fact]
    public void ASpriteViewShowsEachFrameAsASliceOfItsOwnSheetAndReportsAMissingOneOnce()
    {
        var log = new CapturedLog();
        var services = new StageServices();
        services.Log.AddSink(log);
        var stage = new Stage(services) { ThrowHookFailures = true };
        // Sprites carry the sheet name as a prefix, while the graph uses bare frame names such as
        // "idle_0". The sheet has no run_1 or run_2 on purpose, so the "run" state soon asks for
        // frames that do not exist.
        var sheet = new SpriteSheet("hero", "Sprites/hero.png", new[]
        {
            new Sprite("hero/idle_0", "Sprites/hero.png", 0, 0, 16, 16),
            new Sprite("hero/idle_1", "Sprites/hero.png", 16, 0, 16, 16),
            new Sprite("hero/run_0", "Sprites/hero.png", 32, 0, 16, 16),
        });
        stage.Sprites.Add(sheet);
        var obj = new Scenelet("hero");
        var view = obj.Add(new SpriteView { sprite = sheet.Find("idle_0") });
        var machine = obj.Add<AnimationMachine>();
        machine.UseGraph(Graph());
        stage.Add(obj);

        stage.RunFrame(0.1f);
        Assert.Same(sheet.Find("idle_1"), view.sprite);

        machine.SetBool("run", true);
        Assert.Same(sheet.Find("run_0"), view.sprite);

        // These two steps move the machine on to run_1 and run_2. Neither is in the sheet, so the
        // view keeps the last sprite it could find, run_0. The log filter counts only messages
        // about run_1.
        stage.RunFrame(0.1f);
        stage.RunFrame(0.1f);
        Assert.Same(sheet.Find("run_0"), view.sprite);
        Assert.Single(log.Messages, m => m.Text.Contains("no frame 'run_1'", StringComparison.Ordinal));
    }
}
