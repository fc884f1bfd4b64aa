using Solvo.Game.Common;
using Solvo.Platform.Stages;

namespace Solvo.Game.Catalog;

/// <summary>The clothing catalogue: categories (one item of each is worn) and every item.</summary>
public sealed class ClothingFactory
{
    // Each load puts on the starting clothing, once per installation.
    private static readonly AssetSlot<ClothingFactory> Slot = new(
        "Data/" + nameof(ClothingFactory),
        f => StartingClothing.Give(f, Stage.RequireCurrent.Settings, SolvoSavedData.ClothingInventory.PutItem));

    public List<string> itemCategories = new();

    public List<ClothingItem> items = new();

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static ClothingFactory? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static ClothingFactory? instance => Slot.Value;
}
