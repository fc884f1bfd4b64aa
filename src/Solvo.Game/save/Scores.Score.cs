namespace SolvoSavedData;

public static partial class Scores
{
    /// <summary>The scores gained in the level being played, and the best score of each level.</summary>
    public static partial class Score
    {
        /// <summary>
        /// Score number to what the level being played has gained of it. The level's finish controller
        /// replaces it with a new empty map when the level starts.
        /// </summary>
        public static Dictionary<int, float> scoresInLevel = new();

        public static void SetScoreOfLevel(int ScoreNumber, float newValue) => scoresInLevel[ScoreNumber] = newValue;

        /// <summary>What the level being played has gained of that score type; 0 before any.</summary>
        public static float GetScoreOfLevel(int ScoreNumber) => scoresInLevel.GetValueOrDefault(ScoreNumber);
    }
}
