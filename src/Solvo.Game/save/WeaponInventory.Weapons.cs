using Solvo.Game.Catalog;
using Solvo.Game.Save;
using Solvo.Platform.Stages;

namespace SolvoSavedData;

public static partial class WeaponInventory
{
    /// <summary>Which weapons are owned (a key each, present while owned) and which one is in use.</summary>
    public static class Weapons
    {
        public static void SetWeaponToInventory(int weaponNumber) =>
            Stage.RequireCurrent.Settings.SetInt(SaveKeys.WeaponInInventory(weaponNumber), 1);

        public static bool IsWeaponInInventory(int weaponNumber) =>
            Stage.RequireCurrent.Settings.HasKey(SaveKeys.WeaponInInventory(weaponNumber));

        public static void DeleteWeaponOfInventory(int weaponNumber) =>
            Stage.RequireCurrent.Settings.DeleteKey(SaveKeys.WeaponInInventory(weaponNumber));

        public static void SetWeaponThatIsUsing(int weaponNumber) =>
            Stage.RequireCurrent.Settings.SetInt(SaveKeys.WeaponInUse, weaponNumber);

        /// <summary>The weapon in use, -1 for none; before any choice, the catalogue's starting weapon if it names one.</summary>
        public static int GetWeaponThatIsUsing() =>
            Stage.RequireCurrent.Settings.GetInt(SaveKeys.WeaponInUse, SavedDefaults.WeaponInUse(WeaponFactory.instance));
    }
}
