namespace Solvo.Platform.Rendering;

/// <summary>Checks asset names that come from content files before they become file paths.</summary>
internal static class ContentPaths
{
    /// <summary>A relative path of plain names: no root, no "..", no empty part, no backslash.</summary>
    public static bool IsSafe(string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains(':') || Path.IsPathRooted(relative))
        {
            return false;
        }

        foreach (var part in relative.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }
}
