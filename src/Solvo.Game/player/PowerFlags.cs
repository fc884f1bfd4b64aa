using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// Which flag of the board says a power is running. The flag numbers do not follow the power numbers
/// (the protector shield and the traps converter are swapped, the jetpack's flag is far off), so the
/// way from one to the other is written out here.
/// </summary>
public static class PowerFlags
{
    /// <summary>The flag of <paramref name="power"/>, or null for a value that names no power.</summary>
    public static PlayerStatesEnum? Of(PowersEnum power) => power switch
    {
        PowersEnum.FlyingPower => PlayerStatesEnum.UsingPowerToFly,
        PowersEnum.ObjectMagnet => PlayerStatesEnum.UsingPowerObjectMagnet,
        PowersEnum.ScoreDuplicator => PlayerStatesEnum.UsingPowerScoreDuplicator,
        PowersEnum.ProtectorShield => PlayerStatesEnum.UsingPowerProtectorShield,
        PowersEnum.TrapsConverter => PlayerStatesEnum.UsingPowerTrapsConverter,
        PowersEnum.KillerShield => PlayerStatesEnum.UsingPowerKillerShield,
        PowersEnum.Jetpack => PlayerStatesEnum.UsingPowerJetpack,
        _ => null,
    };

    /// <summary>True when <paramref name="power"/> is one of the seven powers.</summary>
    public static bool Names(PowersEnum power) => Of(power) != null;
}
