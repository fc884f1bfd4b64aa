/*
 * Walks up from the test's output folder to the nearest one that holds Solvo.slnx and takes its
 * content subfolder as Root. Root is found once, when the type is initialized, and PathOf and
 * Files build on it.
 */
namespace Solvo.Platform.Tests.Content;

/// <summary>Finds the repository's content folder from the test's output folder.</summary>
internal static class ContentFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => System.IO.Path.Combine(Root, relative);

    public static IEnumerable<string> Files(string folder, string pattern)
    {
        var full = PathOf(folder);
        if (!Directory.Exists(full))
        {
            return [];
        }

        // Paths come back relative to Root, with forward slashes and in ordinal order, so they do
        // not depend on the system's separator.
        return Directory.GetFiles(full, pattern, SearchOption.AllDirectories)
            .Select(f => System.IO.Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
    }

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(folder.FullName, "Solvo.slnx")))
            {
                return System.IO.Path.Combine(folder.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No Solvo.slnx above " + AppContext.BaseDirectory);
    }
}
