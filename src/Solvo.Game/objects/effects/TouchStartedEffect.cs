using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Objects.Effects;

/// <summary>
/// An effect that starts on its first frame, or when a counting object enters its trigger or starts to
/// touch it: the starting half that the tint, turn, switch, squash and spawner effects share.
/// </summary>
public abstract class TouchStartedEffect : Component
{
    /// <summary>The moment this effect starts at, as its authored choice says.</summary>
    protected abstract EffectStart StartMoment { get; }

    /// <summary>Whether a contact of <paramref name="other"/> starts the effect.</summary>
    protected abstract bool Counts(Scenelet other);

    /// <summary>Starts the effect; <paramref name="other"/> is the object of the contact, or null at the start.</summary>
    protected abstract void Begin(Scenelet? other);

    protected override void OnFirstFrame()
    {
        if (StartMoment == EffectStart.WhenTheObjectStart)
        {
            Begin(null);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (StartMoment == EffectStart.TriggerEnter && Counts(other.Scenelet))
        {
            Begin(other.Scenelet);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        if (StartMoment == EffectStart.CollisionEnter && Counts(contact.Other.Scenelet))
        {
            Begin(contact.Other.Scenelet);
        }
    }
}
