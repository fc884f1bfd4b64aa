using Solvo.Platform.Physics;

namespace Solvo.Game.Audio;

/// <summary>Plays its clip once when a collider with one of the listed tags enters this object's trigger zone.</summary>
public sealed class SoundOnTrigger : TaggedSound
{
    protected override void OnTriggerBegin(Collider other) => Touched(other.Scenelet);
}
