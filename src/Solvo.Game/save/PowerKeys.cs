using SolvoEnumerations;

namespace Solvo.Game.Save;

/// <summary>The three plain keys of one power: how long it lasts, how many time upgrades were bought, how many uses are owned.</summary>
public sealed record PowerKeys(string Duration, string Upgrades, string Uses)
{
    private static readonly PowerKeys[] ByPower =
    {
        new("PowerToFlyTime", "PowerToFlyTimeUpgrades", "AmountOfUsesOfFly"),
        new("PowerCoinMagnetTime", "PowerCoinMagnetTimeUpgrades", "AmountOfUsesOfCoinMagnet"),
        new("CoinsDuplicatorTime", "CoinsDuplicatorTimeUpgrades", "AmountOfUsesOfCoinsDuplicator"),
        new("ProtectorShieldTime", "ProtectorShieldTimeUpgrades", "AmountOfUsesOfProtectorShield"),
        new("TrapsConverterTime", "TrapsConverterTimeUpgrades", "AmountOfUsesOfTrapsConverter"),
        new("KillerShieldTime", "KillerShieldTimeUpgrades", "AmountOfUsesOfKillerShield"),
        new("JetpackTime", "JetpackTimeUpgrades", "AmountOfUsesOfJetpack"),
    };

    /// <summary>The keys of a power; null for a value that names no power.</summary>
    public static PowerKeys? Of(PowersEnum power) =>
        (int)power >= 0 && (int)power < ByPower.Length ? ByPower[(int)power] : null;
}
