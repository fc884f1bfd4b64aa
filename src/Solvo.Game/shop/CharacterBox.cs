using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>The box of a character: owned when unlocked, in use when it is the selected character.</summary>
public sealed class CharacterBox : WatchingSelectionBox
{
    public ListOfPlayers character = new();

    protected override bool IsOwned() => SolvoSavedData.Player.PlayerSelection.PlayerIsUnlocked(character.Index);

    protected override bool IsInUse() => SolvoSavedData.Player.PlayerSelection.GetPlayerSelected() == character.Index;
}
