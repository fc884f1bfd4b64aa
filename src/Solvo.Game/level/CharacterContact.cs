using Solvo.Game.Characters;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.LevelFlow;

/// <summary>Which touching objects count as the character for pick-ups.</summary>
internal static class CharacterContact
{
    /// <summary>The character itself, or the mount it rides.</summary>
    public static bool IsCharacter(Scenelet other) =>
        other.Tag == Tags.Player || (other.Tag == Tags.Mount && PlayerFlags.IsSet(PlayerStatesEnum.PlayerIsRidingAMount));

    /// <summary>The character or any mount, ridden or not.</summary>
    public static bool IsCharacterOrMount(Scenelet other) => other.Tag == Tags.Player || other.Tag == Tags.Mount;
}
