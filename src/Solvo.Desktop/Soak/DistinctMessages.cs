namespace Solvo.Desktop.Soak;

/// <summary>The first distinct texts of a kind, each with how often it came, up to a number of them; later new texts are only counted by the caller.</summary>
public sealed class DistinctMessages
{
    private readonly int _max;
    private readonly List<MessageCount> _first = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);

    public DistinctMessages(int max)
    {
        _max = max;
    }

    public IReadOnlyList<MessageCount> First => _first;

    public void Add(string text)
    {
        if (_index.TryGetValue(text, out var at))
        {
            _first[at] = _first[at] with { Count = _first[at].Count + 1 };
        }
        else if (_first.Count < _max)
        {
            _index.Add(text, _first.Count);
            _first.Add(new MessageCount(text, 1));
        }
    }
}
