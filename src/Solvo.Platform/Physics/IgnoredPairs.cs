namespace Solvo.Platform.Physics;

/// <summary>
/// The pairs of colliders that pass through each other, with each collider's partners, so that a
/// destroyed collider's pairs go with it: a ghost platform that lets every enemy through would otherwise
/// keep a pair, and the enemy's collider, for each enemy that ever lived.
/// </summary>
internal sealed class IgnoredPairs
{
    private readonly HashSet<(Collider, Collider)> _pairs = new();
    private readonly Dictionary<Collider, HashSet<Collider>> _partners = new();

    public int Count => _pairs.Count;

    public bool Contains(Collider a, Collider b) => _pairs.Contains(Collider.PairKey(a, b));

    /// <summary>True when the pair was not ignored before.</summary>
    public bool Add(Collider a, Collider b)
    {
        if (!_pairs.Add(Collider.PairKey(a, b)))
        {
            return false;
        }

        PartnersOf(a).Add(b);
        PartnersOf(b).Add(a);
        return true;
    }

    /// <summary>True when the pair was ignored.</summary>
    public bool Remove(Collider a, Collider b)
    {
        if (!_pairs.Remove(Collider.PairKey(a, b)))
        {
            return false;
        }

        Unlink(a, b);
        Unlink(b, a);
        return true;
    }

    /// <summary>Forgets every pair <paramref name="collider"/> is in.</summary>
    public void Forget(Collider collider)
    {
        if (!_partners.Remove(collider, out var partners))
        {
            return;
        }

        foreach (var partner in partners)
        {
            _pairs.Remove(Collider.PairKey(collider, partner));
            Unlink(partner, collider);
        }
    }

    private HashSet<Collider> PartnersOf(Collider collider)
    {
        if (!_partners.TryGetValue(collider, out var partners))
        {
            partners = new HashSet<Collider>();
            _partners.Add(collider, partners);
        }

        return partners;
    }

    private void Unlink(Collider from, Collider partner)
    {
        if (_partners.TryGetValue(from, out var partners) && partners.Remove(partner) && partners.Count == 0)
        {
            _partners.Remove(from);
        }
    }
}
