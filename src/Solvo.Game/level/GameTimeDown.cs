using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// A level countdown. It starts when a chosen player flag is first seen true, runs in game time while the level
/// is neither won nor lost, writes the time left into a score type, and hurts the player once when it runs out.
/// At the level's end it can keep the time as the level's best and add it to the score type's total.
/// </summary>
public sealed class GameTimeDown : Component
{
    private ShownClockText _shownText;

    public enum TimeFormat
    {
        showMinutesAndSeconds = TimeText.MinutesAndSeconds,
        showOnlySeconds = TimeText.OnlySeconds,
        ShowMinutesSecondsAndMilliseconds = TimeText.MinutesSecondsAndHundredths,
    }

    /// <summary>What "all health" is set to when time runs out: below any health, so the life manager takes a life.</summary>
    public const float NoHealthLeft = -1f;

    public PlayerStatesEnum eventToStartTimer = PlayerStatesEnum.LevelStart;
    public TimeFormat timeFormat;
    public float timeOfCounter;
    public Label? timeCounterText;
    public bool reduceAllHealth;
    public float healthPointsToReduce;
    public bool restartTime;
    public bool continueWithLastSavedTime;
    public bool finishTime;
    public float originalTime;
    public ListOfScores ScoreType = new();
    public bool saveWhenDie;
    public bool saveWhenWin;
    public bool saveTheBiggestTime;
    public bool saveTheShortestTime;
    public bool bestScoreSaved;
    public bool eventToStartIsActivated;

    /// <summary>Writes the time text, and hurts the player once when the time has run out.</summary>
    public void RefreshTimer()
    {
        LevelClockText.Write(timeCounterText, timeOfCounter, (int)timeFormat, ref _shownText);
        if (timeOfCounter <= 0f && !finishTime)
        {
            finishTime = true;
            HurtPlayer();
        }
    }

    /// <summary>The continue from a save point: back to the start value, or to the time kept with the save point; running again.</summary>
    public void ReturnToSavePoint()
    {
        if (restartTime)
        {
            timeOfCounter = originalTime;
        }
        else if (continueWithLastSavedTime)
        {
            timeOfCounter = SavePoints.GetLastTimeOfSavePoint();
        }

        finishTime = false;
    }

    protected override void OnCreated()
    {
        originalTime = timeOfCounter;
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

        var won = PlayerFlags.IsSet(PlayerStatesEnum.PlayerWinLevel);
        var lost = PlayerFlags.IsSet(PlayerStatesEnum.PlayerLoseLevel);
        if (!finishTime && eventToStartIsActivated && !won && !lost)
        {
            timeOfCounter -= Clock.FrameDelta;
            if (ScoreTypes.Find(ScoreType.Index) != null)
            {
                Scores.Score.SetScoreOfLevel(ScoreType.Index, timeOfCounter);
            }

            RefreshTimer();
        }

        if (!bestScoreSaved && ((saveWhenDie && lost) || (saveWhenWin && won)))
        {
            BestTime.Save(ScoreType.Index, saveTheBiggestTime, saveTheShortestTime);
            bestScoreSaved = true;
        }
    }

    private void HurtPlayer()
    {
        if (reduceAllHealth)
        {
            Player.PlayerStats.SetHealth(NoHealthLeft, true);
        }
        else
        {
            Player.PlayerStats.SetHealth(Player.PlayerStats.GetHealth() - healthPointsToReduce, false);
        }

        Characters.Player.playerLifeManager?.RefreshLife();
    }
}
