using Solvo.Game.Save;

namespace SolvoSavedData;

public static partial class Player
{
    /// <summary>Lives and health, in the secure store, and the run-time values around them.</summary>
    public static class PlayerStats
    {
        /// <summary>What "TotalLives" reads as while absent; the life manager sets it when a level starts, 0 before.</summary>
        public static int _defaultTotalLives;

        /// <summary>What "Health" reads as while absent; the life manager sets it when a level starts, 0 before.</summary>
        public static float _defaultHealth;

        /// <summary>The player is in the immunity that follows a hit: health cannot drop to 0 meanwhile.</summary>
        public static bool _immunityTimeActivated;

        public static int GetTotalLives() => SolvoSecureData.GetInt(SaveKeys.TotalLives, _defaultTotalLives);

        public static void SetTotalLives(int newValueOfLives) => SolvoSecureData.SetInt(SaveKeys.TotalLives, newValueOfLives);

        public static float GetHealth() => SolvoSecureData.GetFloat(SaveKeys.Health, _defaultHealth);

        /// <summary>Writes the health, unless it would drop to 0 or below during the immunity after a hit.</summary>
        public static void SetHealth(float newHealth) => SetHealth(newHealth, false);

        /// <summary>Writes the health, unless it would drop to 0 or below during the immunity and the immunity is not to be ignored.</summary>
        public static void SetHealth(float newHealth, bool ignoreImmunityTime)
        {
            if (newHealth <= 0f && _immunityTimeActivated && !ignoreImmunityTime)
            {
                return;
            }

            SolvoSecureData.SetFloat(SaveKeys.Health, newHealth);
        }
    }
}
