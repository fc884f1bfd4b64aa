using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>The score targets a win can ask for: per target a kind of value, a score number and a minimum.</summary>
public static class ScoreTargets
{
    public const int AccumulatedTotal = 0;
    public const int ScoreOfLevel = 1;
    public const int BestScoreOfLevel = 2;

    /// <summary>
    /// Whether every target is met; an empty list is. A target whose score number or minimum is missing from
    /// the parallel lists, or whose kind is unknown, is never met.
    /// </summary>
    public static bool AllMet(List<int> dataTypeSeleced, List<int> indexOfScoreselected, List<int> minimumScore)
    {
        for (var i = 0; i < dataTypeSeleced.Count; i++)
        {
            if (i >= indexOfScoreselected.Count || i >= minimumScore.Count
                || !TryValue(dataTypeSeleced[i], indexOfScoreselected[i], out var value) || value < minimumScore[i])
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryValue(int kind, int scoreNumber, out float value)
    {
        value = kind switch
        {
            AccumulatedTotal => Scores.Accumulated.GetAccumulated(scoreNumber),
            ScoreOfLevel => Scores.Score.GetScoreOfLevel(scoreNumber),
            BestScoreOfLevel => Scores.Score.GetBestScoreOfLevel(scoreNumber, Levels.GetLevelIdentificationOfCurrentScene()),
            _ => float.NaN,
        };
        return !float.IsNaN(value);
    }
}
