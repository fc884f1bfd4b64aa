using Solvo.Platform.Scenes;

namespace Solvo.Game.Shop;

/// <summary>
/// The box of one offer in the shop: shows one of three authored objects, as the saved progress says the
/// offer is locked (not owned), owned, or owned and in use. Objects left empty are skipped.
/// </summary>
public abstract class SelectionBox : Component
{
    /// <summary>The offer counts as owned even when the records do not hold it.</summary>
    public bool startUnlocked;

    /// <summary>Shown while owned and not in use.</summary>
    public Scenelet? objectToActivateIfIsUnlocked;

    /// <summary>Shown while not owned.</summary>
    public Scenelet? objectToActivateIfIsLocked;

    /// <summary>Shown while owned and in use.</summary>
    public Scenelet? objectToActivateIfIsSelected;

    /// <summary>Reads the records and shows the object for what they say.</summary>
    public void RefreshSelection()
    {
        var owned = startUnlocked || IsOwned();
        var inUse = owned && IsInUse();
        objectToActivateIfIsSelected?.SetActive(inUse);
        objectToActivateIfIsUnlocked?.SetActive(owned && !inUse);
        objectToActivateIfIsLocked?.SetActive(!owned);
    }

    protected abstract bool IsOwned();

    protected abstract bool IsInUse();
}
