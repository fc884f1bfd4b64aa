namespace SolvoLists;

/// <summary>Names a level by its position in the flat list of level identifications, counted from 1; 0 is the "Select a level" placeholder.</summary>
public sealed class ListOfLevels
{
    public int Index;
}
