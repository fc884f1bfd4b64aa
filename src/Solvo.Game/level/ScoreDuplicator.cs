using Solvo.Game.Characters;

namespace Solvo.Game.LevelFlow;

/// <summary>The score duplicator as scoring sees it: whether it runs, and which score types it doubles.</summary>
internal static class ScoreDuplicator
{
    public static bool IsRunning() => PlayerPowers.ScoreDuplicatorActivated;

    /// <summary>The character's powers double this score type; false while there is no character with powers.</summary>
    public static bool Doubles(int scoreNumber) => Player.playerPowers?.ScoresToDuplicate.Contains(scoreNumber) ?? false;
}
