using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Custom property values turned into the JSON values <see cref="TiledProperties"/> holds, the same from either format.</summary>
internal static class PropertyValues
{
    /// <summary>The property types the reader knows; a property of another type is left out with a warning.</summary>
    public static bool IsKnownType(string type) => type is "string" or "int" or "float" or "bool" or "color" or "file" or "object" or "class" or "list";

    /// <summary>A text that holds a JSON list or object stands for that value ("[1, 0.5]" for a vector).</summary>
    public static JsonElement Text(string text)
    {
        if (text.TrimStart() is { Length: > 0 } trimmed && (trimmed[0] == '[' || trimmed[0] == '{'))
        {
            try
            {
                using var parsed = JsonDocument.Parse(trimmed);
                return parsed.RootElement.Clone();
            }
            catch (JsonException)
            {
                // Not JSON after all: a plain text.
            }
        }

        return JsonSerializer.SerializeToElement(text);
    }

    public static JsonElement Colour(string text, string file, string place) =>
        JsonSerializer.SerializeToElement(TiledColours.ToSceneText(text)
            ?? throw new ContentException(file, place, $"expected a colour \"#aarrggbb\", got \"{text}\""));

    /// <summary>A file property names a file relative to the file it is written in: its content path, or "" for none.</summary>
    public static JsonElement File(MapReading reading, string file, string place, string relative) =>
        JsonSerializer.SerializeToElement(relative.Length == 0 ? "" : reading.ContentPath(file, place, relative, "file", mustExist: false));

    /// <summary>Adds a property, refusing a second one of the same name.</summary>
    public static void Add(List<TiledProperty> entries, TiledProperty property, string file, string place)
    {
        foreach (var earlier in entries)
        {
            if (earlier.Name == property.Name)
            {
                throw new ContentException(file, place, $"a second property named '{property.Name}'");
            }
        }

        entries.Add(property);
    }

    /// <summary>The properties of <paramref name="over"/> with those of <paramref name="under"/> it does not name, as an object over its template.</summary>
    public static TiledProperties Merge(TiledProperties under, TiledProperties over)
    {
        if (under.Entries.Count == 0)
        {
            return over;
        }

        var merged = new List<TiledProperty>(under.Entries.Count + over.Entries.Count);
        foreach (var entry in under.Entries)
        {
            merged.Add(over.Find(entry.Name) ?? entry);
        }

        foreach (var entry in over.Entries)
        {
            if (under.Find(entry.Name) == null)
            {
                merged.Add(entry);
            }
        }

        return new TiledProperties(merged);
    }
}
