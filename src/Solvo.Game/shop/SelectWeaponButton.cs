using Solvo.Game.Common;
using SolvoLists;

namespace Solvo.Game.Shop;

/// <summary>Makes a weapon the one in use and has every weapon box show it.</summary>
public sealed class SelectWeaponButton : ButtonAction
{
    public ListOfWeapons weaponToUse = new();

    public void SelectWeapon() => WeaponChoice.Selected(Stage, weaponToUse.Index);

    protected override void Clicked() => SelectWeapon();
}
