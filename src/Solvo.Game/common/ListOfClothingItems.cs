namespace SolvoLists;

/// <summary>Names a clothing item of the clothing catalogue by its item number.</summary>
public sealed class ListOfClothingItems
{
    public int Index;
}
