namespace Solvo.Platform.Scenes;

/// <summary>
/// The live components of one hook, kept sorted by run order and then by the order they went live.
/// A phase walks a snapshot, so components may come and go while it runs; those added run next time.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private Component[] _snapshot = new Component[16];

    public int Count => _items.Count;

    public void Add(Component component) => _items.Insert(LowerBound(component), component);

    /// <summary>
    /// Removes a component by its place in the order, found by halving, so that a copy going away (a bullet
    /// that hits) costs no walk through every live component of the hook.
    /// </summary>
    public void Remove(Component component)
    {
        var index = LowerBound(component);
        if (index < _items.Count && ReferenceEquals(_items[index], component))
        {
            _items.RemoveAt(index);
        }
        else
        {
            _items.Remove(component);
        }
    }

    /// <summary>The first place whose entry does not come before <paramref name="component"/> by run order, then live order.</summary>
    private int LowerBound(Component component)
    {
        var lo = 0;
        var hi = _items.Count;
        var order = component.TypeInfo.Order;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var other = _items[mid];
            var otherOrder = other.TypeInfo.Order;
            if (otherOrder < order || (otherOrder == order && other.LiveSequence < component.LiveSequence))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Copies the list into a reused buffer and returns it; only the first <see cref="Count"/> entries count.</summary>
    public Component[] Snapshot(out int count)
    {
        count = _items.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new Component[Math.Max(count, _snapshot.Length * 2)];
        }

        _items.CopyTo(_snapshot);
        return _snapshot;
    }
}
