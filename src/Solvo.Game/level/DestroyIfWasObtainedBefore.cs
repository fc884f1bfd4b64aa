using System.Globalization;
using Solvo.Game.Characters;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using SolvoSavedData;

namespace Solvo.Game.LevelFlow;

/// <summary>
/// Keeps a one-off pick-up collected: it remembers, under a code made of the scene, the position and the
/// name, that the character got it, and removes the object when the level is loaded again. Collecting it is
/// the job of the pick-up's other components.
/// </summary>
public sealed class DestroyIfWasObtainedBefore : Component
{
    public enum ActionToActivate
    {
        TriggerEnter = 0,
        CollisionEnter = 1,
    }

    public ActionToActivate howIsObtained;

    /// <summary>The pick-up's code where it stands now: scene, x, y (as single-precision general text) and name.</summary>
    public string ObjectCode()
    {
        var at = Scenelet.Position;
        return Stage!.ActiveSceneName + "-" + at.X.ToString(CultureInfo.InvariantCulture) + "-"
            + at.Y.ToString(CultureInfo.InvariantCulture) + "-" + Scenelet.Name;
    }

    protected override void OnCreated()
    {
        if (ObjectsInGame.IsThisObjectObtainedBefore(ObjectCode()))
        {
            // Gone from this moment; the object itself goes when the frame ends, not in the middle of its batch.
            Scenelet.SetActive(false);
            Stage!.Destroy(Scenelet);
        }
    }

    protected override void OnTriggerBegin(Collider other) => Touched(other.Scenelet, ActionToActivate.TriggerEnter);

    protected override void OnContactBegin(Contact contact) => Touched(contact.Other.Scenelet, ActionToActivate.CollisionEnter);

    private void Touched(Scenelet touching, ActionToActivate moment)
    {
        var counts = touching.Tag == Tags.Player
            || (touching.Tag == Tags.Mount && PlayerStates.GetPlayerStateValue(PlayerStatesEnum.PlayerIsRidingAMount));
        if (moment == howIsObtained && counts)
        {
            ObjectsInGame.SetObjectObtained(ObjectCode());
        }
    }
}
