namespace Solvo.Game.Save;

/// <summary>
/// Saved-data keys made from names and numbers, each made once: displays ask for a level's best-score key
/// every time they redraw and pick-ups ask for theirs at every touch, and a new text each time would be
/// garbage each time. The table stops growing at <see cref="MaxKeys"/>; keys past it are made afresh.
/// </summary>
internal sealed class KeyTable<TParts>
    where TParts : notnull
{
    public const int MaxKeys = 4096;

    private readonly Dictionary<TParts, string> _keys = new();
    private readonly Func<TParts, string> _make;

    public KeyTable(Func<TParts, string> make)
    {
        _make = make;
    }

    public string Get(TParts parts)
    {
        if (_keys.TryGetValue(parts, out var key))
        {
            return key;
        }

        key = _make(parts);
        if (_keys.Count < MaxKeys)
        {
            _keys[parts] = key;
        }

        return key;
    }
}
