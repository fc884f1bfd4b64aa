using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// A lever that shows or hides <see cref="objectToSwith"/> with a press inside its trigger: with
/// <see cref="canReSwitch"/> each press turns it over; otherwise it shows it (<see cref="turnOn"/>, which wins
/// when both are set) or hides it (<see cref="turnOff"/>).
/// </summary>
public sealed class SwitchOfObjectWithKey_OnTrigger : CharacterKeyedObject
{
    public Scenelet? objectToSwith;
    public bool turnOn;
    public bool turnOff;
    public bool canReSwitch;

    public bool enterInCollider;

    protected override bool HasReferences() => !KeyControl.Missing(this, objectToSwith, nameof(objectToSwith));

    protected override void PresenceChanged(Collider other, bool present) => enterInCollider = present;

    protected override void Pressed()
    {
        if (objectToSwith is not { IsDestroyed: false } target)
        {
            return;
        }

        if (canReSwitch)
        {
            target.SetActive(!target.ActiveSelf);
        }
        else if (turnOn)
        {
            target.SetActive(true);
        }
        else if (turnOff)
        {
            target.SetActive(false);
        }
        else
        {
            return;
        }

        KeyedActionSound.Play(Scenelet);
    }
}
