using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>The saved best score of the level being played.</summary>
internal static class BestScore
{
    /// <summary>Writes <paramref name="value"/> as the level's best when it is strictly bigger; a scene that plays no level of the catalogue keeps no best.</summary>
    public static void Raise(int scoreNumber, float value)
    {
        var level = Levels.GetLevelIdentificationOfCurrentScene();
        if (level.Length > 0 && value > Scores.Score.GetBestScoreOfLevel(scoreNumber, level))
        {
            Scores.Score.SetBestScoreOfLevel(scoreNumber, level, value);
        }
    }

    /// <summary>
    /// Writes <paramref name="value"/> as the level's best when it is strictly smaller (a shorter time). A best of 0
    /// or less is no time yet (what an unsaved best reads as), so the first time is always written.
    /// </summary>
    public static void Lower(int scoreNumber, float value)
    {
        var level = Levels.GetLevelIdentificationOfCurrentScene();
        if (level.Length == 0)
        {
            return;
        }

        var best = Scores.Score.GetBestScoreOfLevel(scoreNumber, level);
        if (best <= 0f || value < best)
        {
            Scores.Score.SetBestScoreOfLevel(scoreNumber, level, value);
        }
    }
}
