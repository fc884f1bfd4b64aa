using System.Globalization;
using System.Text.Json;
using Solvo.Platform.Content;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Teaches a content loader the drawing values of scene files: a sprite is named "sheet/slice" (a
/// missing one is reported once by the sprite library and the field stays empty, so the scene still
/// loads); a tile set is named like "meadow" (Tiles/meadow.json), likewise; a colour is [r, g, b] or [r, g, b, a] with channels from 0 to 1, or "#rrggbb" / "#rrggbbaa".
/// </summary>
public static class RenderingContent
{
    public static void AddReaders(ContentLoader loader, SpriteLibrary sprites)
    {
        loader.AddValueReader(typeof(Sprite), (value, context) => value.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => sprites.Find(value.GetString()!),
            _ => throw context.Fail($"expected a sprite name \"sheet/slice\", got {value.GetRawText()}"),
        });
        loader.AddValueReader(typeof(TileSheet), (value, context) => value.ValueKind switch
        {
            JsonValueKind.Null => null,
            JsonValueKind.String => sprites.TileSet(value.GetString()!),
            _ => throw context.Fail($"expected a tile set name, got {value.GetRawText()}"),
        });
        loader.AddValueReader(typeof(Colour), (value, context) => ReadColour(value) ?? throw context.Fail(
            $"expected a colour [r, g, b] or [r, g, b, a] from 0 to 1, or \"#rrggbb\", got {value.GetRawText()}"));
    }

    /// <summary>The colour a JSON value spells, or null when it spells none.</summary>
    public static Colour? ReadColour(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            var text = value.GetString()!;
            if (text.Length is not (7 or 9) || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var packed))
            {
                return null;
            }

            if (text.Length == 7)
            {
                packed = (packed << 8) | 0xFF;
            }

            return Colour.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() is not (3 or 4))
        {
            return null;
        }

        Span<float> channels = stackalloc float[4] { 1f, 1f, 1f, 1f };
        var i = 0;
        foreach (var channel in value.EnumerateArray())
        {
            if (channel.ValueKind != JsonValueKind.Number || channel.GetSingle() is var c && (c < 0f || c > 1f || !float.IsFinite(c)))
            {
                return null;
            }

            channels[i++] = channel.GetSingle();
        }

        return new Colour(channels[0], channels[1], channels[2], channels[3]);
    }
}
