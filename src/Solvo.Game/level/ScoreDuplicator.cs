using SolvoEnumerations;

namespace Solvo.Game.LevelFlow;

/// <summary>Whether the score-duplicator power is running, as the power publishes it on the flag board.</summary>
internal static class ScoreDuplicator
{
    public static bool IsRunning() => PlayerFlags.IsSet(PlayerStatesEnum.UsingPowerScoreDuplicator);
}
