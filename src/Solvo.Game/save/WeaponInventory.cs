namespace SolvoSavedData;

/// <summary>The weapons owned and in use (<see cref="Weapons"/>) and the bullets left in each (<see cref="Bullets"/>); plain values.</summary>
public static partial class WeaponInventory
{
}
