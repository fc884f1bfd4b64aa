namespace SolvoLists;

/// <summary>Names a weapon of the weapon catalogue by its weapon number.</summary>
public sealed class ListOfWeapons
{
    public int Index;
}
