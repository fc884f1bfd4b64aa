using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

public static partial class Player
{
    /// <summary>Which characters are unlocked, and which one is selected; plain values.</summary>
    public static class PlayerSelection
    {
        /// <summary>The character catalogue, as loaded now; its default character is what an absent selection reads as.</summary>
        public static PlayersManager? playersManager => PlayersManager.instance;

        public static void SetPlayerUnlocked(int playerID) => Stage.RequireCurrent.Settings.SetInt(SaveKeys.PlayerUnlocked(playerID), 1);

        public static bool PlayerIsUnlocked(int playerID) => Stage.RequireCurrent.Settings.HasKey(SaveKeys.PlayerUnlocked(playerID));

        public static void SetPlayerSelected(int playerID) => Stage.RequireCurrent.Settings.SetInt(SaveKeys.PlayerSelected, playerID);

        /// <summary>The selected character; before any selection, the catalogue's default character.</summary>
        public static int GetPlayerSelected() =>
            Stage.RequireCurrent.Settings.GetInt(SaveKeys.PlayerSelected, SavedDefaults.PlayerSelected(playersManager));
    }
}
