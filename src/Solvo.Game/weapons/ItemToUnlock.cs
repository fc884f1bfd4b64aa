using Solvo.Platform.Scenes;
using SolvoLists;

namespace Solvo.Game.Weapons;

/// <summary>One weapon a display of unlocked weapons checks, and the object it shows for it.</summary>
public sealed class ItemToUnlock
{
    public ListOfWeapons weaponToCheck = new();

    public Scenelet? objectToEnable;
}
