using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>A copy of the game's content folder for a test to break without touching the real one.</summary>
internal static class ContentCopy
{
    /// <summary>Copies the content folder into <paramref name="dir"/>/content; its path.</summary>
    public static string Into(string dir)
    {
        var source = ContentFolder.Locate().Root;
        var copy = Path.Combine(dir, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
