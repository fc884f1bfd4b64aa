namespace Solvo.Platform.Widgets;

/// <summary>The handlers of a control's value changes (a slider, a check box); see <see cref="ActionList"/>.</summary>
public readonly struct ValueActionList<T>
{
    private readonly List<Action<T>> _handlers;

    public ValueActionList(List<Action<T>> handlers)
    {
        _handlers = handlers;
    }

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    public bool Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        if (_handlers.Count == 0)
        {
            return;
        }

        foreach (var handler in _handlers.ToArray())
        {
            handler(value);
        }
    }
}
