/*
 * Checks the order in which DataFolder.Resolve picks a folder: an explicit one first, then an
 * absolute XDG_DATA_HOME, then .local/share under HOME.
 */
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/home", "/home/ada", null, "/data/home/Solvo")]
    [InlineData(null, "/home/ada", null, "/home/ada/.local/share/Solvo")]
    [InlineData("", "/home/ada", null, "/home/ada/.local/share/Solvo")]
    [InlineData("relative/data", "/home/ada", null, "/home/ada/.local/share/Solvo")]
    [InlineData("/data/home", "/home/ada", "/explicit/saves", "/explicit/saves")]
    public void The_data_folder_follows_the_explicit_folder_then_XDG_then_home(
        string? dataHome, string home, string? explicitFolder, string expected)
    {
        // Variables come from this dictionary and not from the machine, and windows: false fixes
        // the rule used. Null, empty and relative XDG_DATA_HOME values must all fall through to
        // HOME.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        var folder = DataFolder.Resolve(explicitFolder, name => environment.GetValueOrDefault(name), windows: false);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_relative_explicit_folder_becomes_absolute()
    {
        var folder = DataFolder.Resolve("saves");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }
}
