using Solvo.Platform.Stages;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>The level's clock as save points see it: the countdown when the scene has one, else the stopwatch.</summary>
public static class LevelClocks
{
    /// <summary>Keeps the clock's current time with the save point just reached; without a clock the kept time stays.</summary>
    public static void KeepTimeForSavePoint(Stage stage)
    {
        if (stage.FindFirst<GameTimeDown>() is { } countdown)
        {
            SavePoints.SetCurrentTimeOfSavePoint(countdown.timeOfCounter);
        }
        else if (stage.FindFirst<GameTimeUpScore>() is { } stopwatch)
        {
            SavePoints.SetCurrentTimeOfSavePoint(stopwatch.timeOfCounter);
        }
    }

    /// <summary>The continue from a save point, on the clock's side.</summary>
    public static void ContinueFromSavePoint(Stage stage)
    {
        if (stage.FindFirst<GameTimeDown>() is { } countdown)
        {
            countdown.ReturnToSavePoint();
        }
        else if (stage.FindFirst<GameTimeUpScore>() is { } stopwatch)
        {
            stopwatch.ReturnToSavePoint();
        }
    }
}
