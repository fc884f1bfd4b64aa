using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>
/// The folder that holds the game's content (scenes, templates, data assets). Content paths are
/// relative to it, use '/' and never leave it: a path with "..", a drive or a leading '/' is refused.
/// </summary>
public sealed class ContentFolder
{
    public const string FolderName = "content";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    public ContentFolder(string root)
    {
        if (!Directory.Exists(root))
        {
            throw new DirectoryNotFoundException($"The content folder '{root}' does not exist.");
        }

        Root = Path.GetFullPath(root);
    }

    /// <summary>The full path of the folder.</summary>
    public string Root { get; }

    /// <summary>
    /// Finds the content folder: <paramref name="explicitRoot"/> when given; else the <c>content/</c>
    /// beside the running program (builds copy it there); else the nearest <c>content/</c> in the current
    /// directory or one of its parents (running from a source checkout).
    /// </summary>
    public static ContentFolder Locate(string? explicitRoot = null)
    {
        if (explicitRoot != null)
        {
            return new ContentFolder(explicitRoot);
        }

        var besideProgram = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(besideProgram))
        {
            return new ContentFolder(besideProgram);
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate))
            {
                return new ContentFolder(candidate);
            }
        }

        throw new DirectoryNotFoundException(
            $"No content folder: there is none beside the program ({besideProgram}) nor in '{Directory.GetCurrentDirectory()}' or its parents.");
    }

    /// <summary>True when <paramref name="relativePath"/> is a content path that stays inside the folder.</summary>
    public static bool IsSafePath(string relativePath)
    {
        if (relativePath.Length == 0 || relativePath.Contains('\\') || relativePath.Contains(':') || relativePath.Contains('\0'))
        {
            return false;
        }

        foreach (var part in relativePath.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The full file path of a content path, or null when the path would leave the folder.</summary>
    public string? FullPath(string relativePath) =>
        IsSafePath(relativePath) ? Path.Combine(Root, relativePath.Replace('/', Path.DirectorySeparatorChar)) : null;

    public bool Exists(string relativePath) => FullPath(relativePath) is { } full && File.Exists(full);

    /// <summary>
    /// Reads and parses a JSON file. Comments and trailing commas are allowed; a key given twice in one
    /// object is not. A missing, unreadable or malformed file throws a <see cref="ContentException"/>
    /// naming it (and, for bad JSON, the line and position).
    /// </summary>
    public JsonDocument ReadJson(string relativePath)
    {
        var full = FullPath(relativePath)
            ?? throw new ContentException(relativePath, "", "the path leaves the content folder");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(full);
        }
        catch (FileNotFoundException)
        {
            throw new ContentException(relativePath, "", "the file does not exist");
        }
        catch (DirectoryNotFoundException)
        {
            throw new ContentException(relativePath, "", "the file does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, "", $"the file cannot be read: {e.Message}", e);
        }

        return ParseJson(relativePath, bytes);
    }

    internal static JsonDocument ParseJson(string file, ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            var place = e.LineNumber is { } line
                ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "";
            throw new ContentException(file, place, "bad JSON: " + WithoutPosition(e.Message), e);
        }
    }

    // The parser appends its own zero-based position; the place already says it, counted from 1.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
