using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>What a level clock does with its final time once the level is won or lost.</summary>
internal static class BestTime
{
    /// <summary>Stores the running time of the score type as the level's best (the biggest or the shortest) and adds it to an accumulative type's total.</summary>
    public static void Save(int scoreNumber, bool saveTheBiggestTime, bool saveTheShortestTime)
    {
        var type = ScoreTypes.Find(scoreNumber);
        if (type == null)
        {
            return;
        }

        var time = Scores.Score.GetScoreOfLevel(scoreNumber);
        if (saveTheBiggestTime)
        {
            BestScore.Raise(scoreNumber, time);
        }
        else if (saveTheShortestTime)
        {
            BestScore.Lower(scoreNumber, time);
        }

        // Times count toward the currency whatever the type says about waiting for a win: the clock saves only at the end.
        if (type.accumulative)
        {
            Scores.Accumulated.SetAccumulated(scoreNumber, Scores.Accumulated.GetAccumulated(scoreNumber) + time);
        }

        ShowScore.refreshScores = true;
    }
}
