/*
 * Turns a tile set's JSON text into a TileSheet: Read takes each number through Whole, and
 * TileSheet's constructor checks their ranges. Malformed JSON, missing or non-integer values and
 * rejected sizes all surface as a ContentException naming the file.
 */
using System.Text.Json;
using Solvo.Platform.Content;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Reads a tile set: the sheet JSON of <c>Tiles/</c> with "columns", "tileWidth" and "tileHeight" (16 by
/// default), "margin" and "spacing" (0), and the "tiles" list, whose length is the tile count.
/// </summary>
public static class TileSetReader
{
    public static TileSheet Read(string json, string file, string texturePath)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            // Must come before any lookup: TryGetProperty throws InvalidOperationException on an
            // array or a plain value.
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, "", "expected an object with \"columns\" and \"tiles\"");
            }

            var columns = Whole(root, "columns", file, null);
            // A "tiles" array wins over "tileCount", which is required only without one; an empty
            // array gives 0, which TileSheet rejects.
            var count = root.TryGetProperty("tiles", out var tiles) && tiles.ValueKind == JsonValueKind.Array
                ? tiles.GetArrayLength()
                : Whole(root, "tileCount", file, null);
            var width = Whole(root, "tileWidth", file, 16);
            var height = Whole(root, "tileHeight", file, 16);
            var margin = Whole(root, "margin", file, 0);
            var spacing = Whole(root, "spacing", file, 0);
            try
            {
                return new TileSheet(texturePath, columns, count, width, height, margin, spacing);
            }
            catch (ArgumentException e)
            {
                throw new ContentException(file, "", e.Message);
            }
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the + 1.
            throw new ContentException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>
    /// A null fallback makes the key required. The fallback covers only an absent key: an explicit
    /// null or "16" in quotes still throws.
    /// </summary>
    private static int Whole(JsonElement root, string key, string file, int? fallback)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            return fallback ?? throw new ContentException(file, key, $"the tile set has no \"{key}\"");
        }

        // The kind is tested first because TryGetInt32 throws on non-numbers; for 16.5 or a value
        // beyond int it returns false.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n)
            ? n
            : throw new ContentException(file, key, $"expected a whole number, got {value.GetRawText()}");
    }
}
