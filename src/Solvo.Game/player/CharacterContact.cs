using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>How objects that react to the character recognise it in a contact.</summary>
public static class CharacterContact
{
    /// <summary>The character itself, or a mount while the character rides it; a mount without a rider does not count.</summary>
    public static bool IsCharacter(Scenelet other) =>
        other.Tag == Tags.Player
        || (other.Tag == Tags.Mount && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
}
