using Solvo.Game.Common;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Makes a character the selected one; ownership is the box's business, which shows this button only for owned characters.</summary>
public sealed class SelectCharacterButton : ButtonAction
{
    public ListOfPlayers characterToSelect = new();

    protected override void Clicked() => SolvoSavedData.Player.PlayerSelection.SetPlayerSelected(characterToSelect.Index);
}
