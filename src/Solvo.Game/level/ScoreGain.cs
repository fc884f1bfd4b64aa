using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// What every score increaser does with points: the running score of the level grows, and for score types
/// that save at once the currency grows and a new best score is written. The finish of the level applies the
/// rest for the types that wait for a win.
/// </summary>
internal static class ScoreGain
{
    /// <summary>Adds <paramref name="gain"/> to a score number the catalogue lists, and asks the displays to redraw.</summary>
    public static void Add(int scoreNumber, float gain)
    {
        var type = ScoreTypes.Find(scoreNumber);
        if (type == null)
        {
            return;
        }

        var running = Scores.Score.GetScoreOfLevel(scoreNumber) + gain;
        Scores.Score.SetScoreOfLevel(scoreNumber, running);
        if (type.accumulative && !type.accumulateOnlyIfWin)
        {
            Scores.Accumulated.SetAccumulated(scoreNumber, Scores.Accumulated.GetAccumulated(scoreNumber) + gain);
        }

        if (type.saveBestByLevel && !type.saveBestOnlyIfWin)
        {
            BestScore.Raise(scoreNumber, running);
        }

        ShowScore.refreshScores = true;
    }

    /// <summary>2 while the score duplicator runs and the score type is one it doubles, else 1.</summary>
    public static int Multiplier(bool isDuplicable) => ScoreDuplicator.IsRunning() && isDuplicable ? 2 : 1;
}
