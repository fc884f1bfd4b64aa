using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// A place the level remembers: when the character (or the mount it rides) reaches it, it becomes the
/// scene's return point after a loss. The last one reached wins, whatever its number.
/// </summary>
public sealed class SavePoint : Component
{
    public int savePointNumber;
    public bool disableColliderOnTrigger = true;
    public bool destroySceneletOnTrigger;

    protected override void OnTriggerBegin(Collider other)
    {
        var tag = other.Scenelet.Tag;
        var counts = tag == Tags.Player
            || (tag == Tags.Mount && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
        if (!counts)
        {
            return;
        }

        SavePoints.SetSavePoint(savePointNumber);

        LevelClocks.KeepTimeForSavePoint(Stage!);
        if (disableColliderOnTrigger && Get<Collider>() is { } own)
        {
            own.Enabled = false;
        }

        if (destroySceneletOnTrigger)
        {
            Stage!.Destroy(Scenelet);
        }
    }
}
