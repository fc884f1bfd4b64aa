using Solvo.Game.Common;

namespace Solvo.Game.Catalog;

/// <summary>The power catalogue: how long each power lasts and how many uses the player starts with.</summary>
public sealed class OptionsOfPowers
{
    private static readonly AssetSlot<OptionsOfPowers> Slot = new("Data/" + nameof(OptionsOfPowers));

    public DefaultTimeForPower defaultTimeForPower = new();

    public DefaultQuantityForPower defaultQuantityForPower = new();

    /// <summary>The asset kept by the last load, without loading it.</summary>
    public static OptionsOfPowers? reference => Slot.Kept;

    /// <summary>The loaded catalogue, loaded on first use; null when the asset is missing.</summary>
    public static OptionsOfPowers? instance => Slot.Value;
}
