using Solvo.Platform.Content;

namespace Solvo.Desktop.Check;

/// <summary>The files of a content folder that the game reads, by content path ('/' between parts), in order.</summary>
internal static class ContentFiles
{
    /// <summary>The kinds of file the game reads; others (a licence, notes) are left alone.</summary>
    private static readonly string[] Endings = [".json", ".tmj", ".tsj", ".png", ".wav", ".ttf"];

    public static bool IsChecked(string path) =>
        Endings.Any(ending => path.EndsWith(ending, StringComparison.OrdinalIgnoreCase)) && ContentFolder.IsSafePath(path);

    public static IReadOnlyList<string> List(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(full => Path.GetRelativePath(root, full).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(IsChecked)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>The files under <paramref name="folder"/>/ that end in <paramref name="ending"/>, with the name each is loaded by.</summary>
    public static IEnumerable<(string File, string Name)> In(IReadOnlyList<string> files, string folder, string ending) =>
        files.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal) && f.EndsWith(ending, StringComparison.Ordinal))
            .Select(f => (f, f[(folder.Length + 1)..^ending.Length]));
}
