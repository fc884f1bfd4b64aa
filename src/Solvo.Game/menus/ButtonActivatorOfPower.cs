using Solvo.Game.Characters;
using Solvo.Game.Common;
using Solvo.Platform.Widgets;
using SolvoEnumerations;

namespace Solvo.Game.Menus;

/// <summary>
/// An on-screen button that calls one power of the character; it greys out while that power runs. Whether a
/// charge is there and is spent is the powers component's decision.
/// </summary>
public sealed class ButtonActivatorOfPower : ButtonAction
{
    public PowersEnum powerToActivate = PowersEnum.FlyingPower;

    public bool useTimerToDisable = true;

    public bool checkAmount = true;

    /// <summary>Charges the call adds; a use spends one.</summary>
    public int amountToUpdate = -1;

    public PushButton? thisButton;

    /// <summary>Whether the character runs <paramref name="powerEnum"/> now, as its flags say.</summary>
    public static bool IsUsingPower(PowersEnum powerEnum) =>
        PlayerStates.playerStatusList != null
        && PowerFlags.Of(powerEnum) is { } flag
        && PlayerStates.playerStatusList.TryGetValue(flag, out var running)
        && running;

    protected override void OnFirstFrame() => thisButton = Get<PushButton>();

    protected override void OnFrame()
    {
        if (thisButton is { IsDestroyed: false } button)
        {
            button.interactable = !IsUsingPower(powerToActivate);
        }
    }

    protected override void Clicked()
    {
        if (IsUsingPower(powerToActivate) || Player.playerPowers is not { IsDestroyed: false } powers)
        {
            return;
        }

        powers.CallPower(powerToActivate, true, useTimerToDisable, checkAmount, amountToUpdate);
    }
}
