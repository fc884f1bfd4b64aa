namespace Solvo.Platform.Rendering;

/// <summary>
/// The named drawing layers in back-to-front order. A view names its layer; views of a later layer
/// are drawn over every view of an earlier one. An unknown name is drawn in <see cref="DefaultLayer"/>.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private readonly List<string> _names = new();
    private readonly Dictionary<string, int> _indexes = new(StringComparer.Ordinal);

    /// <summary>The demo's layers: "Background", "Default", "Foreground", "UI".</summary>
    public SortingLayers()
        : this(new[] { "Background", DefaultLayer, "Foreground", "UI" })
    {
    }

    /// <summary>The given layers, back to front; "Default" is added at the front when missing.</summary>
    public SortingLayers(IEnumerable<string> backToFront)
    {
        foreach (var name in backToFront)
        {
            if (_indexes.ContainsKey(name))
            {
                throw new ArgumentException($"The sorting layer '{name}' is listed twice.");
            }

            _indexes[name] = _names.Count;
            _names.Add(name);
        }

        if (!_indexes.ContainsKey(DefaultLayer))
        {
            _names.Insert(0, DefaultLayer);
            _indexes.Clear();
            for (var i = 0; i < _names.Count; i++)
            {
                _indexes[_names[i]] = i;
            }
        }
    }

    public IReadOnlyList<string> Names => _names;

    public int DefaultIndex => _indexes[DefaultLayer];

    /// <summary>The layer's place from the back, or -1 for a name that is not a layer.</summary>
    public int IndexOf(string name) => _indexes.TryGetValue(name, out var index) ? index : -1;
}
