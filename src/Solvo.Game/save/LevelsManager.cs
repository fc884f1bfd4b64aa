using Solvo.Game.Common;

namespace Solvo.Game.Save;

/// <summary>
/// The level catalogue: the worlds and, in each, the levels with their scenes. World 0 is a placeholder;
/// the real worlds are 1, 2, ...
/// </summary>
public sealed class LevelsManager
{
    // Each load marks the start-unlocked levels cleared, once per installation.
    private static readonly AssetSlot<LevelsManager> Slot = new("Data/" + nameof(LevelsManager), SolvoSavedData.Levels.MarkStartUnlockedLevelsOnce);

    /// <summary>The worlds; entry 0 is the placeholder that the editor shows as "Select a world".</summary>
    public List<World> world = new() { new World() };

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static LevelsManager? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static LevelsManager? instance => Slot.Value;
}
