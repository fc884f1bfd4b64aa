using Solvo.Game.Catalog;
using SolvoEnumerations;

namespace Solvo.Game.Save;

/// <summary>
/// What an absent record reads as, worked out from the catalogues at each read: editing a catalogue's default
/// changes what absent records read as and leaves stored ones alone. A missing catalogue, or an index that
/// names no entry, gives the type's zero (-1 for the weapon in use: none).
/// </summary>
public static class SavedDefaults
{
    /// <summary>The running total of a score type before anything was saved.</summary>
    public static float Accumulated(ScoreTypesManager? scores, int scoreNumber) =>
        scores != null && scoreNumber >= 0 && scoreNumber < scores.ScoresData.Count
            ? scores.ScoresData[scoreNumber].defaultValue
            : 0f;

    /// <summary>The character selected before the player picks one.</summary>
    public static int PlayerSelected(PlayersManager? players) => players?.defaultPlayer ?? 0;

    /// <summary>The weapon in use before the player picks one: the catalogue's starting weapon, if it names one.</summary>
    public static int WeaponInUse(WeaponFactory? weapons) =>
        weapons is { startWithGunTheFirsTime: true } ? weapons.gunToStartByFirstTime : -1;

    /// <summary>Bullets a weapon has before anything was saved.</summary>
    public static int BulletsOfGun(WeaponFactory? weapons, int weaponNumber) =>
        weapons != null && weaponNumber >= 0 && weaponNumber < weapons.weaponsData.Count
            ? weapons.weaponsData[weaponNumber].defaultBulletQuantity
            : 0;

    /// <summary>Seconds a power lasts before any upgrade.</summary>
    public static float TimeOfPower(OptionsOfPowers? powers, PowersEnum power)
    {
        var times = powers?.defaultTimeForPower;
        if (times == null)
        {
            return 0f;
        }

        return power switch
        {
            PowersEnum.FlyingPower => times.powerToFly,
            PowersEnum.ObjectMagnet => times.coinMagnet,
            PowersEnum.ScoreDuplicator => times.coinsDuplicator,
            PowersEnum.ProtectorShield => times.protectorShield,
            PowersEnum.TrapsConverter => times.trapsConverter,
            PowersEnum.KillerShield => times.killerShield,
            PowersEnum.Jetpack => times.jetpack,
            _ => 0f,
        };
    }

    /// <summary>Uses of a power owned before anything was saved.</summary>
    public static int QuantityOfPower(OptionsOfPowers? powers, PowersEnum power)
    {
        var quantities = powers?.defaultQuantityForPower;
        if (quantities == null)
        {
            return 0;
        }

        return power switch
        {
            PowersEnum.FlyingPower => quantities.powerToFly,
            PowersEnum.ObjectMagnet => quantities.coinMagnet,
            PowersEnum.ScoreDuplicator => quantities.coinsDuplicator,
            PowersEnum.ProtectorShield => quantities.protectorShield,
            PowersEnum.TrapsConverter => quantities.trapsConverter,
            PowersEnum.KillerShield => quantities.killerShield,
            PowersEnum.Jetpack => quantities.jetpack,
            _ => 0,
        };
    }
}
