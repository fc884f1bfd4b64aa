using System.Text.Json;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;

namespace Solvo.Desktop.Check;

/// <summary>
/// Pictures and what cuts them up: every PNG must be one; every sprite sheet's slices, and its
/// animations' frames, must lie inside its picture; every tile set's tiles must fit in its picture.
/// A sheet's slices are all looked at, so one run lists every slice that is out of its picture.
/// </summary>
internal static class PictureChecks
{
    public static void CheckPngs(IReadOnlyList<string> files, string root, Findings findings)
    {
        foreach (var file in files.Where(f => f.EndsWith(".png", StringComparison.OrdinalIgnoreCase)))
        {
            if (PictureSize.Read(Path.Combine(root, file)) == null)
            {
                findings.Error(file, "", "not a PNG picture");
            }
        }
    }

    /// <summary>A sprite sheet: <paramref name="file"/> is its slice list, the picture beside it.</summary>
    public static void CheckSheet(string file, string root, Findings findings)
    {
        var texture = Path.ChangeExtension(file, ".png");
        if (!File.Exists(Path.Combine(root, texture)))
        {
            findings.Error(file, "", $"the sheet's picture {texture} is missing");
            return;
        }

        SpriteSheet sheet;
        try
        {
            sheet = SpriteSheetReader.Read(File.ReadAllText(Path.Combine(root, file)), file, file[..^".json".Length], texture);
        }
        catch (ContentException e)
        {
            findings.Error(e.Message);
            return;
        }

        if (PictureSize.Read(Path.Combine(root, texture)) is not { } size)
        {
            return;
        }

        foreach (var slice in sheet.Slices)
        {
            if (slice.X + slice.Width > size.Width || slice.Y + slice.Height > size.Height)
            {
                findings.Error(file, $"slice '{slice.Name[(slice.Name.LastIndexOf('/') + 1)..]}'",
                    $"the rectangle {slice.X}, {slice.Y}, {slice.Width} x {slice.Height} reaches out of the {size.Width} x {size.Height} picture");
            }
        }

        CheckSheetAnimations(file, root, sheet, findings);
    }

    /// <summary>A tile set of Tiles/: its grid of tiles must fit in its picture.</summary>
    public static void CheckTileSet(string file, string root, Findings findings)
    {
        var texture = Path.ChangeExtension(file, ".png");
        TileSheet set;
        try
        {
            set = TileSetReader.Read(File.ReadAllText(Path.Combine(root, file)), file, texture);
        }
        catch (ContentException e)
        {
            findings.Error(e.Message);
            return;
        }

        if (PictureSize.Read(Path.Combine(root, texture)) is not { } size)
        {
            findings.Error(file, "", $"the tile set's picture {texture} is missing");
            return;
        }

        var last = set.TileRect(set.TileCount - 1);
        var right = set.Margin + set.Columns * (set.TileWidth + set.Spacing) - set.Spacing;
        if (right > size.Width || last.Y + last.Height > size.Height)
        {
            findings.Error(file, "", $"{set.TileCount} tiles in {set.Columns} columns of {set.TileWidth} x {set.TileHeight} do not fit in the {size.Width} x {size.Height} picture");
        }
    }

    /// <summary>Whether a JSON file beside a picture is a tile set (it has "columns") rather than a sheet of slices.</summary>
    public static bool IsTileSet(string file, string root)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, file)), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("columns", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void CheckSheetAnimations(string file, string root, SpriteSheet sheet, Findings findings)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, file)), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("animations", out var animations)
            || animations.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        var index = 0;
        foreach (var animation in animations.EnumerateArray())
        {
            var name = animation.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : $"{index}";
            if (animation.TryGetProperty("frames", out var frames) && frames.ValueKind == JsonValueKind.Array)
            {
                foreach (var frame in frames.EnumerateArray())
                {
                    if (frame.ValueKind != JsonValueKind.String || sheet.Find(frame.GetString()!) == null)
                    {
                        findings.Error(file, $"animations[{index}] '{name}'", $"the frame {frame.GetRawText()} is not a slice of the sheet");
                    }
                }
            }

            index++;
        }
    }
}
