namespace SolvoLists;

/// <summary>Names a control of the control catalogue by its number.</summary>
public sealed class ListOfInputControls
{
    public int Index;
}
