using Solvo.Game.Catalog;
using Solvo.Platform.Scenes;

namespace Solvo.Game.LevelFlow;

/// <summary>Looks a score number up in the score-type catalogue, and says once when a component names none.</summary>
internal static class ScoreTypes
{
    /// <summary>The catalogue entry of that score number; null when the catalogue is missing or lists no such entry.</summary>
    public static ScoresData? Find(int scoreNumber)
    {
        var list = ScoreTypesManager.instance?.ScoresData;
        return list != null && scoreNumber >= 0 && scoreNumber < list.Count ? list[scoreNumber] : null;
    }

    /// <summary>True when the catalogue lists the score number; otherwise logs one error naming the component, its object and the field.</summary>
    public static bool Check(Component owner, int scoreNumber, string fieldName)
    {
        if (Find(scoreNumber) != null)
        {
            return true;
        }

        var count = ScoreTypesManager.instance?.ScoresData.Count ?? 0;
        owner.Stage?.Log.Error(
            $"{owner.GetType().Name} on '{owner.Scenelet.PathName}': the field '{fieldName}' names the score type {scoreNumber}, " +
            $"but the score-type catalogue lists {count}; it counts nothing.");
        return false;
    }
}
