using Solvo.Desktop.Automation;
using Solvo.Game.Characters;
using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using Solvo.Platform.Timing;
using SolvoEnumerations;

namespace Solvo.Desktop.Soak;

/// <summary>
/// Plays levels in turn on one stage, as a player restarting and moving on would: each visit loads the
/// level afresh, feeds it seeded random play, and ends on a win or a loss flag, when the character is
/// gone or has fallen far below the level, when a frame throws, or after the visit time; then the next
/// level in turn is loaded (with one level, the same one again). It counts what went wrong and takes the
/// stage's census at each visit's start and end.
/// </summary>
public sealed class LevelSoak
{
    /// <summary>Visits kept in full at each end of the soak; the others live on in their level's summary.</summary>
    public const int KeptVisits = 20;

    /// <summary>Below the lowest object the level had at its start by more than this (in world units, more than a screen's height), a character is lost.</summary>
    public const float FallMargin = 30f;

    private readonly Stage _stage;
    private readonly SoakLog _log;
    private readonly TextWriter _console;
    private readonly FrameRecorder _recorder = new();
    private readonly SoakExceptions _exceptions = new();
    private readonly Dictionary<string, LevelSummary> _summaries = new(StringComparer.Ordinal);
    private readonly List<LevelVisit> _firstVisits = new();
    private readonly Queue<LevelVisit> _lastVisits = new();
    private SlowestFrame? _slowest;
    private long _frames;
    private int _visits;

    public LevelSoak(Stage stage, SoakLog log, TextWriter console)
    {
        _stage = stage;
        _log = log;
        _console = console;
    }

    /// <summary>Plays <paramref name="levels"/> in turn until the budget is spent or no level loads, and reports.</summary>
    public SoakReport Run(IReadOnlyList<string> levels, int seed, float visitSeconds, SoakBudget budget)
    {
        var visitFrames = Math.Max(1, (int)Math.Round(visitSeconds * FrameTiming.FramesPerSecond));
        var seeds = new Random(seed);
        var rotation = levels.ToList();
        using var current = _stage.MakeCurrent();

        // The same seed must play the same soak: a scene read on a worker goes live on a frame the soak decides.
        _stage.WaitsForSceneReads = true;
        _stage.HookFailed += _exceptions.AddHookFailure;
        try
        {
            for (var turn = 0; rotation.Count > 0 && !budget.IsSpent(_frames); turn++)
            {
                var level = rotation[turn % rotation.Count];
                var visitSeed = seeds.Next();
                if (Visit(level, visitSeed, visitFrames, budget) is { } visit)
                {
                    Keep(visit);
                    continue;
                }

                _console.WriteLine($"The level '{level}' did not load; the soak plays on without it.");
                rotation.Remove(level);
                turn--;
            }
        }
        finally
        {
            _stage.HookFailed -= _exceptions.AddHookFailure;
        }

        return new SoakReport
        {
            Seed = seed,
            Frames = _frames,
            WallSeconds = budget.Elapsed.TotalSeconds,
            Levels = levels,
            Visits = _visits,
            Exceptions = _exceptions,
            Log = SoakReport.LogCounts(_log),
            FirstErrors = _log.FirstErrors,
            FirstWarnings = _log.FirstWarnings,
            FrameMs = _recorder.Times,
            Slowest = _slowest,
            LevelSummaries = levels.Where(_summaries.ContainsKey).Select(l => _summaries[l]).ToList(),
            FirstVisits = _firstVisits,
            LastVisits = _lastVisits.Where(v => v.Number > _firstVisits.Count).ToList(),
        };
    }

    private LevelVisit? Visit(string level, int seed, int visitFrames, SoakBudget budget)
    {
        // The last visit's scripted input holds nothing once the scene is new: keys and fingers start up.
        _stage.Input = new ScriptedInput();
        if (!_stage.LoadScene(level))
        {
            return null;
        }

        // A headless stage records every sound call; a soak does not look at them and should not keep them.
        (_stage.Sound as RecordingSoundDevice)?.ForgetCalls();
        var number = ++_visits;
        var start = StageCensus.Take(_stage);
        _stage.Input = RandomPlay.ToDevices(RandomPlay.Plan(PlayControls.Of(_stage), seed, visitFrames));
        var player = _stage.FindFirst<Player>();
        var floor = StageCensus.AllObjects(_stage).Select(o => o.Position.Y).DefaultIfEmpty(0f).Min() - FallMargin;
        var frame = 0;
        var end = VisitEnd.TimeLimit;
        while (frame < visitFrames)
        {
            if (budget.IsSpent(_frames))
            {
                end = VisitEnd.SoakOver;
                break;
            }

            var threw = PlayFrame(level, number, frame);
            frame++;
            if (threw)
            {
                end = VisitEnd.Threw;
                break;
            }

            if (Outcome(ref player, floor) is { } outcome)
            {
                end = outcome;
                break;
            }
        }

        float[]? playerAt = player is { IsDestroyed: false } ? [player.Scenelet.Position.X, player.Scenelet.Position.Y] : null;
        return new LevelVisit(number, level, seed, frame, end, playerAt, start, StageCensus.Take(_stage));
    }

    // One frame, timed; true when an exception came through it.
    private bool PlayFrame(string level, int visit, int frame)
    {
        try
        {
            _recorder.RunFrame(_stage);
        }
        catch (Exception e)
        {
            _frames++;
            if (_exceptions.AddThrownThroughFrame(level, e))
            {
                _console.WriteLine($"Frame {frame} of visit {visit} ({level}) threw: {e}");
            }

            return true;
        }

        _frames++;
        if (_slowest == null || _recorder.LastMs > _slowest.Ms)
        {
            _slowest = new SlowestFrame(_recorder.LastMs, level, visit, frame, _frames - 1);
        }

        return false;
    }

    // How the visit ends after this frame, if it does: the player's flags first, then the character itself.
    private VisitEnd? Outcome(ref Player? player, float floor)
    {
        // The flag board is class-wide and made anew by each character: without one, it is a past level's.
        if (player == null)
        {
            return null;
        }

        var flags = PlayerStates.playerStatusList;
        if (flags != null && flags.GetValueOrDefault(PlayerStatesEnum.PlayerWinLevel))
        {
            return VisitEnd.Won;
        }

        if (flags != null && flags.GetValueOrDefault(PlayerStatesEnum.PlayerLoseLevel))
        {
            return VisitEnd.Lost;
        }

        if (player.IsDestroyed || player.Scenelet.IsDestroyed)
        {
            // A character put back in place of the old one plays on.
            player = _stage.FindFirst<Player>();
            if (player == null)
            {
                return VisitEnd.CharacterGone;
            }
        }

        return player.Scenelet.Position.Y < floor ? VisitEnd.FellBelow : null;
    }

    private void Keep(LevelVisit visit)
    {
        if (!_summaries.TryGetValue(visit.Level, out var summary))
        {
            summary = new LevelSummary(visit.Level);
            _summaries.Add(visit.Level, summary);
        }

        summary.Add(visit);
        if (_firstVisits.Count < KeptVisits)
        {
            _firstVisits.Add(visit);
        }

        _lastVisits.Enqueue(visit);
        if (_lastVisits.Count > KeptVisits)
        {
            _lastVisits.Dequeue();
        }
    }
}
