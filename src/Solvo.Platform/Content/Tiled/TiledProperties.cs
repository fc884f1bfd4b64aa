using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Custom properties of a map, layer, tile or object, in file order, as JSON values a scene file
/// would hold: bool, numbers and texts as they are; a colour "#aarrggbb" turned into "#rrggbbaa"; a text
/// that holds a JSON list or object as that list or object ("[1, 2]"); an object reference as its id.
/// </summary>
internal sealed class TiledProperties
{
    public static readonly TiledProperties Empty = new(new List<TiledProperty>());

    public TiledProperties(List<TiledProperty> entries)
    {
        Entries = entries;
    }

    public IReadOnlyList<TiledProperty> Entries { get; }

    public TiledProperty? Find(string name)
    {
        foreach (var entry in Entries)
        {
            if (entry.Name == name)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>A bool property's value, or null when absent; a property of another type is a fault of the map.</summary>
    public bool? Bool(string name, Func<string, Exception> fail) => Find(name) is not { } p ? null
        : p.Value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw fail($"the property '{name}' must be a bool"),
        };

    public string? Text(string name, Func<string, Exception> fail) => Find(name) is not { } p ? null
        : p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()
        : throw fail($"the property '{name}' must be a string");

    public int? Int(string name, Func<string, Exception> fail) => Find(name) is not { } p ? null
        : p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i) ? i
        : throw fail($"the property '{name}' must be an int");

    public float? Float(string name, Func<string, Exception> fail) => Find(name) is not { } p ? null
        : p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetSingle()
        : throw fail($"the property '{name}' must be a number");
}
