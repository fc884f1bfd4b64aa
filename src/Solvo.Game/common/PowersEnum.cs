/*
 * Numbers the timed powers separately from the player's flags: 3 is ProtectorShield here, but
 * UsingPowerTrapsConverter there.
 */
namespace SolvoEnumerations;

/// <summary>The seven timed powers.</summary>
public enum PowersEnum
{
    FlyingPower = 0,
    ObjectMagnet = 1,
    ScoreDuplicator = 2,
    ProtectorShield = 3,
    TrapsConverter = 4,
    KillerShield = 5,
    Jetpack = 6,
}
