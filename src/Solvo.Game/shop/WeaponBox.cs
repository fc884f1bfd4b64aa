using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>The box of a weapon: owned when in the inventory, in use when it is the weapon in use. Refreshed when enabled, disabled and asked.</summary>
public sealed class WeaponBox : SelectionBox
{
    public ListOfWeapons weapon = new();

    protected override bool IsOwned() => SolvoSavedData.WeaponInventory.Weapons.IsWeaponInInventory(weapon.Index);

    protected override bool IsInUse() => SolvoSavedData.WeaponInventory.Weapons.GetWeaponThatIsUsing() == weapon.Index;

    protected override void OnEnabled() => RefreshSelection();

    protected override void OnDisabled() => RefreshSelection();
}
