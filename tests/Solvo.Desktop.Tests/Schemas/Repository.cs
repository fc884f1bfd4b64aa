/*
 * Finds the repository root by walking up from the test binaries to the nearest folder holding
 * Solvo.slnx, so that tests reach committed files whatever the working directory is.
 */
namespace Solvo.Desktop.Tests.Schemas;

/// <summary>The checkout the tests run from: the folder above them that holds Solvo.slnx.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once, when the type is first used; a failed search reaches the caller wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Solvo.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Solvo.slnx above " + AppContext.BaseDirectory);
    }
}
