using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Sells a character: buying unlocks it, and selects it too when <see cref="selectCharacterWhenBuy"/> is set.</summary>
public sealed class BuyCharacterButton : RewardedPurchaseButton
{
    public bool selectCharacterWhenBuy;

    public ListOfPlayers playerToBuy = new();

    protected override void Grant()
    {
        SolvoSavedData.Player.PlayerSelection.SetPlayerUnlocked(playerToBuy.Index);
        if (selectCharacterWhenBuy)
        {
            SolvoSavedData.Player.PlayerSelection.SetPlayerSelected(playerToBuy.Index);
        }
    }
}
