using Solvo.Platform.Physics;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// Which of the colliders that count touch an object now. An object with two colliders that count (a body
/// and a feet box) is present until the last of them has left, not from the first one's leaving.
/// </summary>
internal sealed class ContactPresence
{
    private readonly HashSet<Collider> _inside = new();

    public bool Any => _inside.Count > 0;

    public void Enter(Collider other) => _inside.Add(other);

    public void Leave(Collider other) => _inside.Remove(other);

    /// <summary>Forgets everyone inside: the next press needs a new entry.</summary>
    public void Clear() => _inside.Clear();
}
