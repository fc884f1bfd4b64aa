namespace Solvo.Platform.Widgets;

/// <summary>
/// The handlers a control runs (a button's clicks), over a list its component owns, so that a copy of
/// the component has its own. Running them runs the handlers that were there when it started, in the
/// order they were added, even if one of them changes the list.
/// </summary>
public readonly struct ActionList
{
    private readonly List<Action> _handlers;

    public ActionList(List<Action> handlers)
    {
        _handlers = handlers;
    }

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public bool Remove(Action handler) => _handlers.Remove(handler);

    /// <summary>Removes every handler.</summary>
    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        foreach (var handler in _handlers.ToArray())
        {
            handler();
        }
    }
}
