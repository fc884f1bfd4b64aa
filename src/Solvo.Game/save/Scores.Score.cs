using Solvo.Game.Save;

namespace SolvoSavedData;

public static partial class Scores
{
    /// <summary>The scores gained in the level being played, and the best score of each level.</summary>
    public static class Score
    {
        /// <summary>
        /// Score number to what the level being played has gained of it. The level's finish controller
        /// replaces it with a new empty map when the level starts.
        /// </summary>
        public static Dictionary<int, float> scoresInLevel = new();

        public static void SetScoreOfLevel(int ScoreNumber, float newValue) => scoresInLevel[ScoreNumber] = newValue;

        /// <summary>What the level being played has gained of that score type; 0 before any.</summary>
        public static float GetScoreOfLevel(int ScoreNumber) => scoresInLevel.GetValueOrDefault(ScoreNumber);

        /// <summary>Writes the level's best score of that type as given; callers compare with the old best first.</summary>
        public static void SetBestScoreOfLevel(int ScoreNumber, string levelIdentification, float newValue) =>
            SolvoSecureData.SetFloat(SaveKeys.BestScoreOfLevel(levelIdentification, ScoreNumber), newValue);

        /// <summary>The level's best score of that type; 0 before any, or when the record fails its checks.</summary>
        public static float GetBestScoreOfLevel(int ScoreNumber, string levelIdentification) =>
            SolvoSecureData.GetFloat(SaveKeys.BestScoreOfLevel(levelIdentification, ScoreNumber), 0f);

        /// <summary>The sum of the best scores of that type over the real levels of one world.</summary>
        public static float GetTotalBestScoreOfWorld(int worldNumber, int ScoreNumber)
        {
            var count = Levels.GetNumberOfLevelsOfWorld(worldNumber);
            var total = 0f;
            for (var l = 1; l < count; l++)
            {
                total += GetBestScoreOfLevel(ScoreNumber, Levels.ConvertToLevelIdentification(worldNumber, l));
            }

            return total;
        }
    }
}
