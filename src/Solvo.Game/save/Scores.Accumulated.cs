using Solvo.Game.Catalog;
using Solvo.Game.Save;

namespace SolvoSavedData;

public static partial class Scores
{
    /// <summary>The running total (a currency for the shop) of each score type, in the secure store.</summary>
    public static class Accumulated
    {
        /// <summary>The running total; before anything was saved, or when the record fails its checks, the score type's default.</summary>
        public static float GetAccumulated(int ScoreNumber) =>
            SolvoSecureData.GetFloat(SaveKeys.Accumulated(ScoreNumber), SavedDefaults.Accumulated(ScoreTypesManager.instance, ScoreNumber));

        public static void SetAccumulated(int ScoreNumber, float newValue) => SolvoSecureData.SetFloat(SaveKeys.Accumulated(ScoreNumber), newValue);
    }
}
