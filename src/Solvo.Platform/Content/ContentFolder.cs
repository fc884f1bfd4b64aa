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
            throw new DirectoryNotFoundException(MissingFolderMessage(root));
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

    // One line that names the folder as it was given, and where that is when it was given relative.
    private static string MissingFolderMessage(string root)
    {
        var full = Path.GetFullPath(root);
        var where = full == root ? "" : $" ({full})";
        return File.Exists(full)
            ? $"The content folder '{root}'{where} is a file, not a folder."
            : $"The content folder '{root}'{where} does not exist.";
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
    public JsonDocument ReadJson(string relativePath) => ParseJson(relativePath, ReadBytes(relativePath));

    /// <summary>Reads a file whole; a missing or unreadable file throws a <see cref="ContentException"/> naming it.</summary>
    public byte[] ReadBytes(string relativePath)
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

        return bytes;
    }

    internal static JsonDocument ParseJson(string file, ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            if (e.LineNumber is { } line)
            {
                throw new ContentException(file, Position(line, e.BytePositionInLine ?? 0), "bad JSON: " + WithoutPosition(e.Message), e);
            }

            // The parser does not say where a repeated key is: look for it.
            if (FindRepeatedKey(bytes.Span) is { } repeated)
            {
                throw new ContentException(file, Position(repeated.Line, repeated.Column), $"bad JSON: the key '{repeated.Key}' is given twice in one object", e);
            }

            throw new ContentException(file, "", "bad JSON: " + e.Message, e);
        }
    }

    private static string Position(long line, long column) => $"line {line + 1}, position {column + 1}";

    private static (string Key, long Line, long Column)? FindRepeatedKey(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var open = new Stack<HashSet<string>?>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    open.Push(new HashSet<string>(StringComparer.Ordinal));
                    break;
                case JsonTokenType.StartArray:
                    open.Push(null);
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    open.Pop();
                    break;
                case JsonTokenType.PropertyName:
                    var key = reader.GetString()!;
                    if (open.Peek() is { } keys && !keys.Add(key))
                    {
                        var start = (int)reader.TokenStartIndex;
                        var before = bytes[..start];
                        var lineStart = before.LastIndexOf((byte)'\n') + 1;
                        return (key, before.Count((byte)'\n'), start - lineStart);
                    }

                    break;
            }
        }

        return null;
    }

    // The parser appends its own zero-based position; the place already says it, counted from 1.
    private static string WithoutPosition(string message)
    {
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd();
    }
}
