using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// A level stopwatch. It starts when a chosen player flag is first seen true, counts up in game time until any
/// of its stop flags is true, and writes the elapsed time into a score type. At the level's end it can keep the
/// time as the level's best and add it to the score type's total.
/// </summary>
public sealed class GameTimeUpScore : Component
{
    private ShownClockText _shownText;

    public enum TimeFormat
    {
        showMinutesAndSeconds = TimeText.MinutesAndSeconds,
        showOnlySeconds = TimeText.OnlySeconds,
        ShowMinutesSecondsAndMilliseconds = TimeText.MinutesSecondsAndHundredths,
    }

    public PlayerStatesEnum eventToStartTimer = PlayerStatesEnum.LevelStart;
    public TimeFormat timeFormat;
    public Label? timeCounterText;
    public bool restartTime;
    public bool continueWithLastSavedTime;
    public ListOfScores ScoreType = new();
    public bool saveWhenDie;
    public bool saveWhenWin;
    public bool saveTheBiggestTime;
    public bool saveTheShortestTime;
    public float timeOfCounter;
    public bool bestScoreSaved;
    public bool finishTime;
    public bool eventToStartIsActivated;
    public PlayerStatesEnum[] whenStop = Array.Empty<PlayerStatesEnum>();

    /// <summary>Writes the time text, and stops the clock when a stop flag is true.</summary>
    public void RefreshTimer()
    {
        LevelClockText.Write(timeCounterText, timeOfCounter, (int)timeFormat, ref _shownText);
        foreach (var flag in whenStop)
        {
            if (PlayerFlags.IsSet(flag))
            {
                finishTime = true;
                return;
            }
        }
    }

    /// <summary>The continue from a save point: from zero, then the time kept with the save point (that wins when both are set); running again.</summary>
    public void ReturnToSavePoint()
    {
        if (restartTime)
        {
            timeOfCounter = 0f;
        }

        if (continueWithLastSavedTime)
        {
            timeOfCounter = SavePoints.GetLastTimeOfSavePoint();
        }

        finishTime = false;
    }

    protected override void OnCreated()
    {
        ScoreTypes.Check(this, ScoreType.Index, "ScoreType.Index");
        LevelClockText.Check(this, timeCounterText, nameof(timeCounterText));
    }

    protected override void OnFirstFrame() => RefreshTimer();

    protected override void OnFrame()
    {
        if (!eventToStartIsActivated && PlayerFlags.IsSet(eventToStartTimer))
        {
            eventToStartIsActivated = true;
        }

        if (!finishTime && eventToStartIsActivated)
        {
            timeOfCounter += Clock.FrameDelta;
            if (ScoreTypes.Find(ScoreType.Index) != null)
            {
                Scores.Score.SetScoreOfLevel(ScoreType.Index, timeOfCounter);
            }

            RefreshTimer();
        }

        var won = PlayerFlags.IsSet(PlayerStatesEnum.PlayerWinLevel);
        var lost = PlayerFlags.IsSet(PlayerStatesEnum.PlayerLoseLevel);
        if (!bestScoreSaved && ((saveWhenDie && lost) || (saveWhenWin && won)))
        {
            BestTime.Save(ScoreType.Index, saveTheBiggestTime, saveTheShortestTime);
            bestScoreSaved = true;
        }
    }
}
