/*
 * Turns the JSON text of a slice list into a SpriteSheet, all or nothing: the first fault throws
 * and no partial sheet comes back. Read settles the sheet-wide pixels per unit, then passes each
 * entry to ReadSlice, which checks the fields through Whole and Number and builds the Sprite. Each
 * fault found here becomes a ContentException carrying the file and the place inside it;
 * SpriteLibrary catches that type, logs it and treats the sheet as missing.
 */
using System.Text.Json;
using Solvo.Platform.Content;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Reads the slice list of a sprite sheet:
/// <code>
/// { "ppu": 16, "slices": [ { "name": "idle_0", "x": 0, "y": 0, "w": 16, "h": 16, "pivot": [0.5, 0], "ppu": 16 } ] }
/// </code>
/// x and y count pixels from the texture's top-left corner; the pivot is 0..1 from the slice's
/// bottom-left corner (default the centre); a slice's "ppu" overrides the sheet's (default 16). Other
/// keys (animations, a designer's notes) are left to whoever wants them.
/// </summary>
public static class SpriteSheetReader
{
    public const float DefaultPixelsPerUnit = 16f;

    /// <summary>Parses <paramref name="json"/>; <paramref name="file"/> names it in messages. A fault throws <see cref="ContentException"/>.</summary>
    public static SpriteSheet Read(string json, string file, string sheetName, string texturePath)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero, so one is added to match what an editor shows.
            throw new ContentException(file, "", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        // The JsonElements read below are views into the document, so all reading ends before it
        // is disposed; the sprites keep only strings and numbers.
        using (document)
        {
            var root = document.RootElement;
            JsonElement slices;
            var sheetPpu = DefaultPixelsPerUnit;
            // A bare list is accepted as the slices themselves; it has no place for a sheet-wide
            // "ppu", so the default of 16 applies.
            if (root.ValueKind == JsonValueKind.Array)
            {
                slices = root;
            }
            else if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("slices", out slices) && slices.ValueKind == JsonValueKind.Array)
            {
                if (root.TryGetProperty("ppu", out var ppu))
                {
                    sheetPpu = Number(ppu, file, "ppu");
                }
            }
            else
            {
                throw new ContentException(file, "", "expected an object with a \"slices\" list");
            }

            var sprites = new List<Sprite>(slices.GetArrayLength());
            var names = new HashSet<string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var slice in slices.EnumerateArray())
            {
                var place = $"slices[{index}]";
                var sprite = ReadSlice(slice, file, place, sheetName, texturePath, sheetPpu);
                // Cuts the "sheet/" prefix off again: for the sheet "Enemies/slime" (13
                // characters), "Enemies/slime/walk_0" is cut from index 14, giving "walk_0".
                var sliceName = sprite.Name[(sheetName.Length + 1)..];
                // SpriteSheet would let a later slice silently replace an earlier one of the same
                // name, so duplicates stop here. Names differing only in case count as different.
                if (!names.Add(sliceName))
                {
                    throw new ContentException(file, place, $"a second slice named '{sliceName}'");
                }

                sprites.Add(sprite);
                index++;
            }

            return new SpriteSheet(sheetName, texturePath, sprites);
        }
    }

    private static Sprite ReadSlice(JsonElement slice, string file, string place, string sheetName, string texturePath, float sheetPpu)
    {
        if (slice.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, place, "expected a slice object { name, x, y, w, h, pivot, ppu }");
        }

        if (!slice.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || nameElement.GetString() is not { Length: > 0 } name)
        {
            throw new ContentException(file, place, "a slice needs a \"name\" text");
        }

        // From here on messages give the name as well as the index, such as "slices[2] 'idle_0'".
        place = $"{place} '{name}'";
        var x = Whole(slice, "x", file, place);
        var y = Whole(slice, "y", file, place);
        var w = Whole(slice, "w", file, place);
        var h = Whole(slice, "h", file, place);
        // The Sprite constructor also refuses an empty size, but with an ArgumentException that
        // SpriteLibrary does not catch; checking first keeps the fault a ContentException with its
        // place.
        if (x < 0 || y < 0 || w <= 0 || h <= 0)
        {
            throw new ContentException(file, place, $"the rectangle {x}, {y}, {w} x {h} needs x, y ≥ 0 and a positive size");
        }

        var pivotX = 0.5f;
        var pivotY = 0.5f;
        if (slice.TryGetProperty("pivot", out var pivot))
        {
            if (pivot.ValueKind != JsonValueKind.Array || pivot.GetArrayLength() != 2)
            {
                throw new ContentException(file, place + ": pivot", "expected [px, py] with values from 0 to 1");
            }

            pivotX = Number(pivot[0], file, place + ": pivot");
            pivotY = Number(pivot[1], file, place + ": pivot");
        }

        var ppu = sheetPpu;
        if (slice.TryGetProperty("ppu", out var ppuElement))
        {
            ppu = Number(ppuElement, file, place + ": ppu");
        }

        // Checks the value that finally applies, whether the slice's own or the sheet's, since
        // Read does not test the sheet's for sign. WorldWidth and WorldHeight divide by it.
        if (!(ppu > 0f))
        {
            throw new ContentException(file, place + ": ppu", $"pixels per unit must be positive, not {ppu}");
        }

        return new Sprite($"{sheetName}/{name}", texturePath, x, y, w, h, pivotX, pivotY, ppu);
    }

    private static int Whole(JsonElement slice, string key, string file, string place)
    {
        if (!slice.TryGetProperty(key, out var value))
        {
            throw new ContentException(file, place, $"the slice has no \"{key}\"");
        }

        // TryGetInt32 refuses fractions and values beyond int, so 16.5 and 3000000000 both end in
        // this message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var n))
        {
            throw new ContentException(file, $"{place}: {key}", $"expected a whole number, got {value.GetRawText()}");
        }

        return n;
    }

    private static float Number(JsonElement value, string file, string place)
    {
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw new ContentException(file, place, $"expected a number, got {value.GetRawText()}");
        }

        var f = value.GetSingle();
        // A number too large for a float, such as 1e50, can come back as infinity, which would
        // otherwise pass the positive check on pixels per unit.
        return float.IsFinite(f) ? f : throw new ContentException(file, place, $"{value.GetRawText()} is not a usable number");
    }
}
