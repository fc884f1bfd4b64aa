using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// A pick-up that draws one of its <see cref="powers"/> at random (uniformly, from the stage's random
/// numbers) when the character enters its trigger zone, switches it as its fields say, shows what that
/// entry shows, and may then switch its collider off and remove itself.
/// </summary>
public sealed class AleatoryPower : Component
{
    public PowerToObtain[] powers = Array.Empty<PowerToObtain>();
    public bool activatePower;
    public bool useTimerToDisable;

    /// <summary>Uses of the drawn power added (or, negative, spent) at each pick-up.</summary>
    public int amountToUpdate;

    public bool disableCollider;
    public bool destroyThisObject;

    /// <summary>Seconds of game time between the pick-up and the removal of this object.</summary>
    public float delayToDestroy;

    private bool _unusable;
    private bool _reportedNoPowers;

    protected override void OnCreated()
    {
        if (powers.Length == 0)
        {
            _unusable = true;
            Stage!.Log.Error($"AleatoryPower on '{Scenelet.PathName}': powers is empty; the pick-up does nothing.");
            return;
        }

        for (var i = 0; i < powers.Length; i++)
        {
            if (powers[i] == null || !PowerFlags.Names(powers[i].power))
            {
                _unusable = true;
                var fault = powers[i] == null ? $"powers[{i}] is missing" : $"powers[{i}].power is {(int)powers[i].power}, which names no power";
                Stage!.Log.Error($"AleatoryPower on '{Scenelet.PathName}': {fault}; the pick-up does nothing.");
            }
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_unusable || !CharacterContact.IsCharacter(other.Scenelet) || PowerUser.Find(this, ref _reportedNoPowers) is not { } playerPowers)
        {
            return;
        }

        var drawn = powers[Stage!.Random.Next(powers.Length)];
        playerPowers.CallPower(drawn.power, activatePower, useTimerToDisable, false, amountToUpdate);
        if (drawn.sceneletToActivate is { IsDestroyed: false } shown)
        {
            shown.SetActive(true);
        }

        if (disableCollider && Get<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (destroyThisObject)
        {
            Stage.Destroy(Scenelet, delayToDestroy);
        }
    }
}
