using Solvo.Platform.Physics;

namespace Solvo.Game.Objects.Keyed;

/// <summary>A spawner that answers its control only while an object tagged <see cref="TaggedKeySpawner.tagThatActivates"/> rests against it.</summary>
public sealed class InstantiateWithKey_OnCollision : TaggedKeySpawner
{
    protected override void OnContactBegin(Contact contact) => Touched(contact.Other);

    protected override void OnContactEnd(Contact contact) => Left(contact.Other);
}
