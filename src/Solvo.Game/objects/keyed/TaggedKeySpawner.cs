using Solvo.Platform.Physics;

namespace Solvo.Game.Objects.Keyed;

/// <summary>A spawner that answers its control only while an object tagged <see cref="tagThatActivates"/> touches it.</summary>
public abstract class TaggedKeySpawner : KeySpawner
{
    public string tagThatActivates = "";
    public bool isInCollider;

    // Every tagged collider inside: an object with two of them is present until the last has left.
    private readonly HashSet<Collider> _inside = new();

    protected override bool Operates => isInCollider;

    protected void Touched(Collider other)
    {
        if (other.Scenelet.Tag == tagThatActivates)
        {
            _inside.Add(other);
            isInCollider = true;
        }
    }

    protected void Left(Collider other)
    {
        if (other.Scenelet.Tag == tagThatActivates)
        {
            _inside.Remove(other);
            isInCollider = _inside.Count > 0;
        }
    }
}
