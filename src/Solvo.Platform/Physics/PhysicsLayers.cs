namespace Solvo.Platform.Physics;

/// <summary>
/// Named physics layers (at most 32) and which pairs of them collide. A name seen for the first time
/// gets the next free slot; every pair collides until the matrix says otherwise.
/// </summary>
public sealed class PhysicsLayers
{
    public const int MaxLayers = 32;

    private readonly List<string> _names = new();
    private readonly uint[] _collidesWith = new uint[MaxLayers];

    public PhysicsLayers()
    {
        Array.Fill(_collidesWith, uint.MaxValue);
        IndexOf("Default");
    }

    public IReadOnlyList<string> Names => _names;

    public int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        if (index >= 0)
        {
            return index;
        }

        if (_names.Count == MaxLayers)
        {
            throw new InvalidOperationException($"There is no room for the physics layer '{name}': {MaxLayers} layers are in use.");
        }

        _names.Add(name);
        return _names.Count - 1;
    }

    /// <summary>The bit of a layer, for category masks.</summary>
    public uint Bit(string name) => 1u << IndexOf(name);

    /// <summary>The mask of several layers, for queries.</summary>
    public uint Mask(params string[] names)
    {
        uint mask = 0;
        foreach (var name in names)
        {
            mask |= Bit(name);
        }

        return mask;
    }

    public uint CollisionMask(int layer) => _collidesWith[layer];

    public bool Collides(string a, string b) => (_collidesWith[IndexOf(a)] & Bit(b)) != 0;

    /// <summary>Sets whether colliders on the two layers touch each other; a change applies to colliders enabled afterwards.</summary>
    public void SetCollides(string a, string b, bool collide)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        if (collide)
        {
            _collidesWith[ia] |= 1u << ib;
            _collidesWith[ib] |= 1u << ia;
        }
        else
        {
            _collidesWith[ia] &= ~(1u << ib);
            _collidesWith[ib] &= ~(1u << ia);
        }
    }
}
