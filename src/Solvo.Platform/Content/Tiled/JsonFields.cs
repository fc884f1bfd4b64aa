/*
 * Reads typed values out of JSON objects and turns any mismatch into a ContentException that names
 * the file and the place. The optional readers share one contract: an absent key gives null, so
 * callers can supply a default with ??, while a key with the wrong kind of value throws, and a
 * JSON null counts as wrong. The owner passed in must already be known to be an object, which
 * callers check with Expect.
 */
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Field readers for the editor's JSON files that name the file and the place of a fault.</summary>
internal sealed class JsonFields
{
    public JsonFields(string file)
    {
        File = file;
    }

    public string File { get; }

    public ContentException Fail(string place, string problem) => new(File, place, problem);

    public void Expect(JsonElement value, JsonValueKind kind, string place, string what)
    {
        if (value.ValueKind != kind)
        {
            throw Fail(place, JsonText.Got(what, value));
        }
    }

    /// <summary>
    /// A missing key is reported at the owner's place, as there is no field to point to; zero or a
    /// negative number is reported at the key itself.
    /// </summary>
    public int PositiveInt(JsonElement owner, string key, string place)
    {
        var value = Int(owner, key, place) ?? throw Fail(place, $"\"{key}\" is missing");
        return value > 0 ? value : throw Fail(TiledPaths.Join(place, key), $"expected a positive whole number, got {value}");
    }

    public int? Int(JsonElement owner, string key, string place)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return null;
        }

        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or 3000000000, which then fail here.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Fail(TiledPaths.Join(place, key), JsonText.Got("a whole number", value));
    }

    public uint? UInt(JsonElement owner, string key, string place)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return null;
        }

        // Unsigned, so numbers above the int range, such as 2147483649, are accepted; negative
        // ones are refused.
        return value.ValueKind == JsonValueKind.Number && value.TryGetUInt32(out var i) ? i : throw Fail(TiledPaths.Join(place, key), JsonText.Got("a tile number", value));
    }

    public float? Float(JsonElement owner, string key, string place)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return null;
        }

        // A number too large for a double, such as 1e999, can parse as infinity, so the finite
        // test is needed as well.
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d)
            ? (float)d
            : throw Fail(TiledPaths.Join(place, key), JsonText.Got("a number", value));
    }

    public bool? Bool(JsonElement owner, string key, string place)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(TiledPaths.Join(place, key), JsonText.Got("true or false", value)),
        };
    }

    public string? Text(JsonElement owner, string key, string place)
    {
        if (!owner.TryGetProperty(key, out var value))
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fail(TiledPaths.Join(place, key), JsonText.Got("a text", value));
    }

    public Rendering.Colour? Colour(JsonElement owner, string key, string place)
    {
        // An absent key gives null, but a text that does not parse as a colour throws, so a typing
        // mistake is not taken for the default.
        if (Text(owner, key, place) is not { } text)
        {
            return null;
        }

        return TiledColours.Parse(text) ?? throw Fail(TiledPaths.Join(place, key), $"expected a colour \"#aarrggbb\", got \"{text}\"");
    }
}
