namespace SolvoLists;

/// <summary>Names a score type of the score-type catalogue by its score number.</summary>
public sealed class ListOfScores
{
    public int Index;
}
