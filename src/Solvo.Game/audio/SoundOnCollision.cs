using Solvo.Platform.Physics;

namespace Solvo.Game.Audio;

/// <summary>Plays its clip once at the first moment a body with one of the listed tags touches this object.</summary>
public sealed class SoundOnCollision : TaggedSound
{
    protected override void OnContactBegin(Contact contact) => Touched(contact.Other.Scenelet);
}
