namespace Solvo.Platform.Content.Tiled;

/// <summary>Paths a map, tileset or template writes relative to itself, turned into content paths.</summary>
internal static class TiledPaths
{
    /// <summary>
    /// The content path that <paramref name="relative"/> names when written in <paramref name="file"/>,
    /// or null when it leaves the content folder (a rooted path, a drive, a '\', or ".." past the top).
    /// </summary>
    public static string? Resolve(string file, string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains(':') || relative.StartsWith('/'))
        {
            return null;
        }

        var slash = file.LastIndexOf('/');
        var parts = new List<string>(slash < 0 ? Array.Empty<string>() : file[..slash].Split('/'));
        foreach (var part in relative.Split('/'))
        {
            if (part is "" or ".")
            {
                continue;
            }

            if (part == "..")
            {
                if (parts.Count == 0)
                {
                    return null;
                }

                parts.RemoveAt(parts.Count - 1);
                continue;
            }

            parts.Add(part);
        }

        var path = string.Join('/', parts);
        return ContentFolder.IsSafePath(path) ? path : null;
    }

    public static string Join(string place, string key) => place.Length == 0 ? key : $"{place}: {key}";
}
