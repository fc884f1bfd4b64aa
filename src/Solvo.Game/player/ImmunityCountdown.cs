using SolvoEnumerations;
using Stats = SolvoSavedData.Player.PlayerStats;

namespace Solvo.Game.Characters;

/// <summary>
/// The one countdown of the class-wide immunity after a hit, run each frame by whichever life manager carries the
/// hits (the character's, or the ridden mount's): the flag is up while it runs and drops when it ends.
/// </summary>
internal static class ImmunityCountdown
{
    public static void Advance(ref float timer, float immunityTime, float frameDelta)
    {
        if (!Stats._immunityTimeActivated)
        {
            return;
        }

        PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInImmunityTime, true);
        timer += frameDelta;
        if (timer >= immunityTime)
        {
            Stats._immunityTimeActivated = false;
            timer = 0f;
            PlayerStates.SetPlayerStateValue(PlayerStatesEnum.PlayerIsInImmunityTime, false);
        }
    }
}
