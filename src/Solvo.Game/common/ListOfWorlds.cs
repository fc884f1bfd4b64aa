namespace SolvoLists;

/// <summary>Names a world of the level catalogue by its number, counted from 1; 0 is the "Select a world" placeholder.</summary>
public sealed class ListOfWorlds
{
    public int Index;
}
