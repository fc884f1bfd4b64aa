using Solvo.Game.Common;

namespace Solvo.Game.Catalog;

/// <summary>The score-type catalogue: a score type's position in <see cref="ScoresData"/> is its score number.</summary>
public sealed class ScoreTypesManager
{
    private static readonly AssetSlot<ScoreTypesManager> Slot = new("Data/" + nameof(ScoreTypesManager));

    public List<ScoresData> ScoresData = new();

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static ScoreTypesManager? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static ScoreTypesManager? instance => Slot.Value;
}
