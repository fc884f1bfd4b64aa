using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>The flags a sound of <see cref="PlayerSoundsManager"/> waits for: flag j must have the value <see cref="playWhenIs"/>[j].</summary>
public sealed class ConditionsForSoundsOfPlayer
{
    public List<PlayerStatesEnum> playerStates = new();
    public List<bool> playWhenIs = new();
}
