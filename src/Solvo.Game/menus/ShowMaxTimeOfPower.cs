using SolvoEnumerations;

namespace Solvo.Game.Menus;

/// <summary>Shows how long a power lasts, in seconds, upgrades included.</summary>
public sealed class ShowMaxTimeOfPower : PowerNumberText
{
    public const float RefreshWait = 0.25f;

    public PowersEnum powerToShowTime;

    protected override float RefreshSeconds => RefreshWait;

    protected override double Value() => SolvoSavedData.Player.PowerStats.GetTimeOfPower(powerToShowTime);
}
