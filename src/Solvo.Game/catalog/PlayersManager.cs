using Solvo.Game.Common;

namespace Solvo.Game.Catalog;

/// <summary>The character catalogue: a character is identified by its position in <see cref="playerNames"/>.</summary>
public sealed class PlayersManager
{
    private static readonly AssetSlot<PlayersManager> Slot = new("Data/" + nameof(PlayersManager));

    /// <summary>The character selected before the player picks one.</summary>
    public int defaultPlayer;

    public List<string> playerNames = new();

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static PlayersManager? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static PlayersManager? instance => Slot.Value;
}
