using System.Diagnostics;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Soak;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using SolvoEnumerations;
using SavedPlayer = SolvoSavedData.Player;

namespace Solvo.Desktop.Endless;

/// <summary>
/// Plays an endless level (a scene with a <see cref="LevelGenerator"/>) for a long time headless: its
/// score targets are lifted after it loads, so that a win does not end it; a <see cref="PieceAutopilot"/>
/// jumps by the pieces the generator lays; every so many frames the stage's census is taken. The run ends
/// early only when the level is lost or won or the character is gone.
/// </summary>
public sealed class EndlessRun
{
    /// <summary>How far (world units) the character must have gone on between the last two samples to be running still.</summary>
    public const float MovedAtLeast = 1f;

    private readonly Stage _stage;
    private readonly ScriptedInput _input;
    private readonly SoakLog _log;
    private readonly FrameRecorder _recorder = new();
    private readonly SoakExceptions _exceptions = new();
    private readonly List<EndlessSample> _samples = new();

    /// <param name="stage">A stage made on <paramref name="input"/>, whose log goes to <paramref name="log"/>.</param>
    public EndlessRun(Stage stage, ScriptedInput input, SoakLog log)
    {
        _stage = stage;
        _input = input;
        _log = log;
    }

    /// <summary>Plays <paramref name="scene"/>; null (and a message on <paramref name="error"/>) when it does not load or is not an endless level.</summary>
    public EndlessReport? Play(string scene, JumpPlan plan, EndlessSettings settings, TextWriter error)
    {
        using var current = _stage.MakeCurrent();
        _stage.WaitsForSceneReads = true;
        if (!_stage.LoadScene(scene))
        {
            error.WriteLine($"[error] The scene '{scene}' did not load.");
            return null;
        }

        if (_stage.FindFirst<LevelGenerator>() is not { } generator)
        {
            error.WriteLine($"[error] The scene '{scene}' has no LevelGenerator: it is not an endless level.");
            return null;
        }

        var lifted = LiftScoreTargets();
        var autopilot = new PieceAutopilot(plan, _input, generator);
        var startX = Player.instance?.Position.X;
        int? livesAtStart = null;
        var clock = Stopwatch.StartNew();
        _stage.HookFailed += _exceptions.AddHookFailure;
        long frame = 0;
        try
        {
            Sample(frame);
            while (frame < settings.Frames && !Ended())
            {
                var ran = PlayFrame(scene);
                frame++;
                if (!ran)
                {
                    break;
                }

                // The level gives the character its lives in its first frame.
                livesAtStart ??= SavedPlayer.PlayerStats.GetTotalLives();
                autopilot.AfterFrame(Player.instance);
                if (frame % settings.SampleEvery == 0)
                {
                    Sample(frame);
                }
            }

            if (_samples[^1].Frame != frame)
            {
                Sample(frame);
            }
        }
        finally
        {
            _stage.HookFailed -= _exceptions.AddHookFailure;
        }

        var end = EndOf(startX, livesAtStart ?? 0, frame == settings.Frames);
        return new EndlessReport
        {
            Scene = scene,
            Frames = frame,
            WallSeconds = clock.Elapsed.TotalSeconds,
            FrameMs = _recorder.Times,
            LiftedTargets = lifted,
            PiecesLaid = autopilot.PiecesLaid,
            Jumps = autopilot.JumpsPressed,
            UnknownPieces = autopilot.UnknownPieces.ToList(),
            End = end,
            Steady = SteadyFigures.Of(_samples, settings.WarmUpFrames),
            Samples = _samples,
            Exceptions = _exceptions,
            Log = SoakReport.LogCounts(_log),
            FirstErrors = _log.FirstErrors,
            FirstWarnings = _log.FirstWarnings,
        };
    }

    // Every target of every score win is set out of reach; the targets stay in place, so the win keeps being tested.
    private int LiftScoreTargets()
    {
        var lifted = 0;
        foreach (var win in _stage.FindAll<WinWithScore>(includeInactive: true))
        {
            for (var i = 0; i < win.minimumScore.Count; i++)
            {
                win.minimumScore[i] = int.MaxValue;
                lifted++;
            }
        }

        return lifted;
    }

    // False when an exception came through the frame: the run stops there.
    private bool PlayFrame(string scene)
    {
        try
        {
            _recorder.RunFrame(_stage);
            return true;
        }
        catch (Exception e)
        {
            _exceptions.AddThrownThroughFrame(scene, e);
            return false;
        }
    }

    private static bool Flag(PlayerStatesEnum flag) => PlayerStates.playerStatusList?.GetValueOrDefault(flag) ?? false;

    private static bool Ended() =>
        Flag(PlayerStatesEnum.PlayerWinLevel) || Flag(PlayerStatesEnum.PlayerLoseLevel) || Player.instance is not { IsDestroyed: false };

    private void Sample(long frame)
    {
        // The headless sound device keeps every call for tests to look at; a long run has no use for them.
        (_stage.Sound as RecordingSoundDevice)?.ForgetCalls();
        var census = StageCensus.Take(_stage);
        using var process = Process.GetCurrentProcess();
        _samples.Add(new EndlessSample(frame, Player.instance is { IsDestroyed: false } p ? p.Position.X : null, census, process.WorkingSet64));
    }

    // A character held up against something runs on the spot: it is not running.
    private bool MovedSinceTheSampleBefore() =>
        _samples.Count < 2 || _samples[^1].PlayerX > _samples[^2].PlayerX + MovedAtLeast;

    private EndlessEnd EndOf(float? startX, int livesAtStart, bool allFrames)
    {
        var character = Player.instance is { IsDestroyed: false } p ? p : null;
        var won = Flag(PlayerStatesEnum.PlayerWinLevel);
        var lost = Flag(PlayerStatesEnum.PlayerLoseLevel);
        return new EndlessEnd(startX, character?.Position.X, won, lost, livesAtStart, SavedPlayer.PlayerStats.GetTotalLives(),
            allFrames && character != null && !won && !lost && _exceptions.Total == 0 && MovedSinceTheSampleBefore());
    }
}
