namespace Solvo.Platform.Settings;

/// <summary>
/// Where the game keeps the player's files (settings database, device identity): an explicit folder when one
/// is given (the command line's data-folder option, tests), else "Solvo" in the user's data folder.
/// </summary>
public static class DataFolder
{
    public const string FolderName = "Solvo";

    public static string Resolve(string? explicitDirectory = null) =>
        Resolve(explicitDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    /// <summary>
    /// The user's data folder is XDG_DATA_HOME when it is set to an absolute path (a relative one is ignored,
    /// as the XDG rules say), else ~/.local/share; on Windows the local application-data folder.
    /// </summary>
    internal static string Resolve(string? explicitDirectory, Func<string, string?> environment, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        if (windows)
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, FolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }
}
