using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Characters;

/// <summary>
/// A pick-up that switches one power on (or off) when the character enters its trigger zone, adds or
/// spends uses with <see cref="amountToUpdate"/> without checking what is owned, and may then remove itself.
/// </summary>
public sealed class CallerOfPowers : Component
{
    public PowersEnum power;
    public bool activatePower;
    public bool useTimerToDisable;

    /// <summary>Uses of the power added (or, negative, spent) at each pick-up.</summary>
    public int amountToUpdate;

    public bool destroyWhenItsObtained;

    /// <summary>Seconds of game time between the pick-up and the removal of this object.</summary>
    public float delayToDestroy;

    private bool _namesNoPower;
    private bool _reportedNoPowers;

    protected override void OnCreated()
    {
        if (!PowerFlags.Names(power))
        {
            _namesNoPower = true;
            Stage!.Log.Error($"CallerOfPowers on '{Scenelet.PathName}': power is {(int)power}, which names no power; the pick-up does nothing.");
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_namesNoPower || !CharacterContact.IsCharacter(other.Scenelet))
        {
            return;
        }

        if (PowerUser.Find(this, ref _reportedNoPowers) is not { } powers)
        {
            return;
        }

        powers.CallPower(power, activatePower, useTimerToDisable, false, amountToUpdate);
        if (destroyWhenItsObtained)
        {
            Stage!.Destroy(Scenelet, delayToDestroy);
        }
    }
}
