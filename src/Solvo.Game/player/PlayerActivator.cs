using Solvo.Game.Catalog;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// Sits on the parent of one complete character per selectable player. When the level starts it keeps the
/// chosen character (a fixed one, the saved selection, or a random one), makes it a top-level object and
/// activates it, and removes the others.
/// </summary>
public sealed class PlayerActivator : Component
{
    public WhatActivate whatActivate;
    public int playerToActivate;

    /// <summary>How the character to keep is chosen.</summary>
    public enum WhatActivate
    {
        SpecificPlayer = 0,
        SavedPlayer = 1,
        AleatoryPlayer = 2,
    }

    protected override void OnCreated()
    {
        switch (whatActivate)
        {
            case WhatActivate.SavedPlayer:
                playerToActivate = SolvoSavedData.Player.PlayerSelection.GetPlayerSelected();
                break;
            case WhatActivate.AleatoryPlayer:
                playerToActivate = Stage!.Random.Next(PlayersManager.instance?.playerNames.Count ?? 0);
                break;
        }

        foreach (var character in Scenelet.FindInDescendants<Player>(includeInactive: true))
        {
            var characterObject = character.Scenelet;
            if (character.playerIdentification == playerToActivate)
            {
                characterObject.SetParent(null);
                characterObject.SetActive(true);
            }
            else
            {
                characterObject.SetActive(false);
                Stage!.Destroy(characterObject);
            }
        }
    }
}
