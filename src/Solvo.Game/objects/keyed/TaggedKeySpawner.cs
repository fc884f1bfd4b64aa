using Solvo.Platform.Physics;

namespace Solvo.Game.Objects.Keyed;

/// <summary>A spawner that answers its control only while an object tagged <see cref="tagThatActivates"/> touches it.</summary>
public abstract class TaggedKeySpawner : KeySpawner
{
    public string tagThatActivates = "";
    public bool isInCollider;

    private readonly ContactPresence _presence = new();

    protected override bool Operates => isInCollider;

    protected void Touched(Collider other)
    {
        if (other.Scenelet.Tag == tagThatActivates)
        {
            _presence.Enter(other);
            isInCollider = true;
        }
    }

    protected void Left(Collider other)
    {
        if (other.Scenelet.Tag == tagThatActivates)
        {
            _presence.Leave(other);
            isInCollider = _presence.Any;
        }
    }
}
