using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

public static partial class WeaponInventory
{
    /// <summary>Bullets left in each weapon.</summary>
    public static class Bullets
    {
        /// <summary>Bullets left; before anything was saved, the weapon's default quantity.</summary>
        public static int GetBulletsOfGun(int gunNumber) =>
            Stage.RequireCurrent.Settings.GetInt(SaveKeys.BulletsOfGun(gunNumber), SavedDefaults.BulletsOfGun(WeaponFactory.instance, gunNumber));

        public static void SetBulletsToGun(int gunNumber, int newValue) =>
            Stage.RequireCurrent.Settings.SetInt(SaveKeys.BulletsOfGun(gunNumber), newValue);
    }
}
