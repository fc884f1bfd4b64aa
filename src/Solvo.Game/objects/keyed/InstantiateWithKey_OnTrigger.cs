using Solvo.Platform.Physics;

namespace Solvo.Game.Objects.Keyed;

/// <summary>A spawner that answers its control only while an object tagged <see cref="TaggedKeySpawner.tagThatActivates"/> is inside its trigger.</summary>
public sealed class InstantiateWithKey_OnTrigger : TaggedKeySpawner
{
    protected override void OnTriggerBegin(Collider other) => Touched(other);

    protected override void OnTriggerEnd(Collider other) => Left(other);
}
