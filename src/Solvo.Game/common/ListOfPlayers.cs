namespace SolvoLists;

/// <summary>Names a character of the character catalogue by its position in its names.</summary>
public sealed class ListOfPlayers
{
    public int Index;
}
