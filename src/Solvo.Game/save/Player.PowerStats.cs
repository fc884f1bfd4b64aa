using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Stages;
using SolvoEnumerations;

namespace SolvoSavedData;

public static partial class Player
{
    /// <summary>
    /// How long each power lasts, how many time upgrades were bought and how many uses are owned; plain values.
    /// A value that names no power reads 0 and writes nothing.
    /// </summary>
    public static class PowerStats
    {
        /// <summary>Seconds the power lasts; before any upgrade, the power catalogue's default duration.</summary>
        public static float GetTimeOfPower(PowersEnum power) =>
            PowerKeys.Of(power) is { } keys
                ? Stage.RequireCurrent.Settings.GetFloat(keys.Duration, SavedDefaults.TimeOfPower(OptionsOfPowers.instance, power))
                : 0f;

        public static int GetQuantityOfTimeUpgrades(PowersEnum power) =>
            PowerKeys.Of(power) is { } keys ? Stage.RequireCurrent.Settings.GetInt(keys.Upgrades, 0) : 0;

        /// <summary>Uses of the power owned; before anything was saved, the power catalogue's default quantity.</summary>
        public static int GetQuantityOfPower(PowersEnum power) =>
            PowerKeys.Of(power) is { } keys
                ? Stage.RequireCurrent.Settings.GetInt(keys.Uses, SavedDefaults.QuantityOfPower(OptionsOfPowers.instance, power))
                : 0;

        /// <summary>Lengthens the power and counts one more upgrade; the first upgrade adds to the default duration.</summary>
        public static void UpgradeTimeOfPower(PowersEnum power, float timeToIncrease)
        {
            if (PowerKeys.Of(power) is not { } keys)
            {
                return;
            }

            var settings = Stage.RequireCurrent.Settings;
            settings.SetFloat(keys.Duration, GetTimeOfPower(power) + timeToIncrease);
            settings.SetInt(keys.Upgrades, GetQuantityOfTimeUpgrades(power) + 1);
        }

        /// <summary>Adds uses of the power; a negative quantity spends them, with no lower bound.</summary>
        public static void AddQuantityOfPower(PowersEnum power, int quantityToAdd)
        {
            if (PowerKeys.Of(power) is not { } keys)
            {
                return;
            }

            Stage.RequireCurrent.Settings.SetInt(keys.Uses, GetQuantityOfPower(power) + quantityToAdd);
        }
    }
}
