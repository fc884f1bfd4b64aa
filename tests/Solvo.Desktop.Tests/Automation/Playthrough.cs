using System.Globalization;
using System.Numerics;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;
using SolvoEnumerations;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// Plays the game as one session from where the program opens, on one data folder, through the real setup
/// and stage, one frame at a time. Everything reaches the game as input: taps on the screen (pixels of the
/// 640 x 360 screen, y up) and the recorded runs of tests/runs, each played from the frame its level went live
/// so its frame numbers count as they do when the level is played on its own.
/// </summary>
internal sealed class Playthrough : IDisposable
{
    /// <summary>Frames the game gets to bring up a scene that input asked for (the loading screen waits 0.1 s first).</summary>
    private const int SceneLoadFrames = 120;

    /// <summary>Frames a new screen runs before it is tapped, so its buttons are live and drawn.</summary>
    private const int SettleFrames = 10;

    private readonly ScriptInput _input = new();
    private readonly GameSetup _setup;
    private readonly Stage _stage;
    private readonly CurrentStageScope _scope;

    public Playthrough(string dataFolder)
    {
        // A number of frames makes the run one that must replay alike: a scene goes live on the frame its read is asked for.
        var options = Options.Parse(["--headless", "--frames", "1", "--data-dir", dataFolder]);
        _setup = new GameSetup(options);
        _stage = _setup.CreateStage(_input);
        _scope = _stage.MakeCurrent();
        Assert.True(_stage.LoadScene(GameSetup.FirstScene), $"'{GameSetup.FirstScene}' did not load.");
    }

    /// <summary>The frames run so far.</summary>
    public int Frame { get; private set; }

    public string Scene => _stage.ActiveSceneName;

    /// <summary>Every message of the session.</summary>
    public Platform.Logging.CapturedLog Log => _setup.Captured;

    public Stage Stage => _stage;

    public void Dispose()
    {
        _scope.Dispose();
        _setup.Dispose();
    }

    /// <summary>A tap: a finger down on (x, y) and up again two frames later; the frames after it run until the game answers.</summary>
    public void Tap(float x, float y)
    {
        var at = new Vector2(x, y);
        Play(new ScriptedInput().TouchAt(0, TouchPhase.Began, at).TouchAt(2, TouchPhase.Ended, at));
        Run(3);
    }

    /// <summary>Taps (x, y) and waits for <paramref name="scene"/> to go live, and for its screen to settle.</summary>
    public void TapInto(float x, float y, string scene)
    {
        Tap(x, y);
        RunUntil(() => Scene == scene, SceneLoadFrames, $"'{scene}' after the tap on ({x}, {y})");
        Run(SettleFrames);
    }

    /// <summary>
    /// Taps (x, y) to open the level <paramref name="scene"/>, then plays the recorded run <paramref name="run"/>
    /// from the frame the level went live until the level is won; false when it is lost or not won within
    /// <paramref name="frames"/> frames, with what happened in <paramref name="failure"/>.
    /// </summary>
    public bool TapIntoAndWin(float x, float y, string scene, string run, int frames, out string failure)
    {
        Tap(x, y);
        RunUntil(() => Scene == scene, SceneLoadFrames, $"'{scene}' after the tap on ({x}, {y})");
        Play(InputScript.TryReadFile(run, InputScript.Parse) ?? throw new InvalidDataException($"{run} is not an input script."));
        var start = Frame;
        var finish = _stage.FindFirst<GameOverManager>() ?? throw new InvalidDataException($"'{scene}' has no finish controller.");
        while (!finish.finishLevel && !Flag(PlayerStatesEnum.PlayerLoseLevel) && Frame - start < frames)
        {
            Run(1);
        }

        var player = _stage.FindFirst<Player>()?.Scenelet.Position;
        failure = $"'{scene}' at frame {Frame - start} of its run: won {Flag(PlayerStatesEnum.PlayerWinLevel)}, lost {Flag(PlayerStatesEnum.PlayerLoseLevel)}, "
            + $"character at ({player?.X.ToString("0.0", CultureInfo.InvariantCulture)}, {player?.Y.ToString("0.0", CultureInfo.InvariantCulture)})";
        return finish.finishLevel && Flag(PlayerStatesEnum.PlayerWinLevel);
    }

    /// <summary>Waits for the won level's finish panel, then taps (x, y) on it to leave for <paramref name="scene"/>.</summary>
    public void LeaveFinishPanel(float x, float y, string scene)
    {
        var panel = _stage.FindFirst<GameOverManager>()?.uIOfLevelFinished ?? throw new InvalidDataException($"'{Scene}' has no finish panel.");
        Play(new ScriptedInput());
        RunUntil(() => panel.ActiveInHierarchy, SceneLoadFrames * 5, $"the finish panel of '{Scene}'");
        Run(SettleFrames);
        TapInto(x, y, scene);
    }

    /// <summary>The object at <paramref name="path"/> (its top-level object's name first) is shown.</summary>
    public bool Shows(string path)
    {
        var slash = path.IndexOf('/');
        var root = _stage.Roots.FirstOrDefault(r => r.Name == path[..slash]);
        return root?.FindChild(path[(slash + 1)..]) is { ActiveInHierarchy: true };
    }

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _stage.RunFrame(FrameTiming.FrameSeconds);
            Frame++;
        }
    }

    private void RunUntil(Func<bool> done, int frames, string what)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            Run(1);
        }

        Assert.True(done(), $"No {what} within {frames} frames (frame {Frame}, scene '{Scene}').");
    }

    // The script's frame 0 is the next frame run.
    private void Play(ScriptedInput script) => _input.Script = script;

    private static bool Flag(PlayerStatesEnum flag) =>
        PlayerStates.playerStatusList != null && PlayerStates.playerStatusList.TryGetValue(flag, out var value) && value;

    /// <summary>The stage's devices: whichever script plays now.</summary>
    private sealed class ScriptInput : IInputDevices
    {
        public ScriptedInput Script { get; set; } = new();

        public IReadOnlyList<Touch> Touches => Script.Touches;

        public void Poll() => Script.Poll();

        public bool WentDown(string name) => Script.WentDown(name);

        public bool WentUp(string name) => Script.WentUp(name);

        public bool IsHeld(string name) => Script.IsHeld(name);

        public float Axis(string name) => Script.Axis(name);
    }
}
