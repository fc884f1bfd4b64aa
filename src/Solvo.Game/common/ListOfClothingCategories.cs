namespace SolvoLists;

/// <summary>Names a clothing category of the clothing catalogue by its position.</summary>
public sealed class ListOfClothingCategories
{
    public int Index;
}
