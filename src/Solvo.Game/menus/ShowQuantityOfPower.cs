using SolvoEnumerations;

namespace Solvo.Game.Menus;

/// <summary>Shows how many charges of a power the player owns.</summary>
public sealed class ShowQuantityOfPower : PowerNumberText
{
    public const float RefreshWait = 0.33f;

    public PowersEnum powerToShowQuantity;

    protected override float RefreshSeconds => RefreshWait;

    protected override double Value() => SolvoSavedData.Player.PowerStats.GetQuantityOfPower(powerToShowQuantity);
}
