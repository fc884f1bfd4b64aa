using System.Text.Json;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;

namespace Solvo.Desktop.Check;

/// <summary>
/// Which files of the content folder are in use: those the game starts from (scenes, catalogues, the
/// default font) and, over and over, every file that a used file names. A text in a JSON file names a file
/// the way the loaders read names: a content path with or without its ending ("Maps/Level.tmj",
/// "Animations/hero"), a template ("Coin"), a sound ("jump"), a font, a tile set, a sprite "sheet/slice", or
/// a path relative to the file (a map's tilesets, a tileset's picture). A sheet's picture and its slice
/// list go together.
/// </summary>
internal static class ContentReferences
{
    private static readonly string[] Endings = ["", ".json", ".png", ".wav", ".ttf"];
    private static readonly string[] NamedFolders = ["Templates/{0}.json", "Sounds/{0}.wav", "Fonts/{0}.ttf", "Tiles/{0}.json", "Sprites/{0}.json"];
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The files that nothing in use names, in the order of <paramref name="files"/>.</summary>
    public static IEnumerable<string> Unused(string root, IReadOnlyList<string> files, IEnumerable<string> starts)
    {
        var known = files.ToHashSet(StringComparer.Ordinal);
        var used = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        void Use(string file)
        {
            if (known.Contains(file) && used.Add(file))
            {
                queue.Enqueue(file);
            }
        }

        foreach (var start in starts)
        {
            Use(start);
        }

        while (queue.TryDequeue(out var file))
        {
            Use(Path.ChangeExtension(file, file.EndsWith(".png", StringComparison.Ordinal) ? ".json" : ".png"));
            if (Path.GetExtension(file) is ".json" or ".tmj" or ".tsj")
            {
                foreach (var text in Texts(Path.Combine(root, file)))
                {
                    foreach (var named in Candidates(file, text))
                    {
                        Use(named);
                    }
                }
            }
        }

        return files.Where(file => !used.Contains(file));
    }

    private static IEnumerable<string> Candidates(string file, string text)
    {
        if (TiledMapReader.Resolve(file, text) is { } relative)
        {
            yield return relative;
        }

        if (!ContentFolder.IsSafePath(text))
        {
            yield break;
        }

        foreach (var ending in Endings)
        {
            yield return text + ending;
        }

        foreach (var pattern in NamedFolders)
        {
            yield return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, text);
        }

        var slash = text.LastIndexOf('/');
        if (slash > 0)
        {
            yield return $"Sprites/{text[..slash]}.json";
            yield return $"{text[..slash]}.json";
        }
    }

    /// <summary>Every text value in the file; nothing for a file that is not JSON (its own check says so).</summary>
    private static List<string> Texts(string path)
    {
        var texts = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), Lenient);
            Collect(document.RootElement, texts);
        }
        catch (JsonException)
        {
        }

        return texts;
    }

    private static void Collect(JsonElement element, List<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    Collect(item, texts);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    Collect(property.Value, texts);
                }

                break;
        }
    }
}
