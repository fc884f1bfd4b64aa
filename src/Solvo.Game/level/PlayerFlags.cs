using Solvo.Game.Characters;
using SolvoEnumerations;

namespace Solvo.Game.LevelFlow;

/// <summary>Reads the flag board for level components, which may run before the character has built it.</summary>
internal static class PlayerFlags
{
    /// <summary>The flag's value; false while the board is not built or has no such flag.</summary>
    public static bool IsSet(PlayerStatesEnum flag) =>
        PlayerStates.playerStatusList != null && PlayerStates.playerStatusList.TryGetValue(flag, out var value) && value;
}
