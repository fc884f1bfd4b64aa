using Solvo.Platform.Scenes;

namespace Solvo.Game.Catalog;

/// <summary>One clothing item; its position in the catalogue's items is its item number.</summary>
public sealed class ClothingItem
{
    /// <summary>Position of the item's category in the catalogue's categories.</summary>
    public int category;

    public string name = "";

    /// <summary>Template put on the character when the item is worn; empty for an item that shows nothing.</summary>
    public Scenelet? sceneletOfItem;

    public ClothingItem()
    {
    }

    public ClothingItem(int category, string name, Scenelet? sceneletOfItem)
    {
        this.category = category;
        this.name = name;
        this.sceneletOfItem = sceneletOfItem;
    }
}
