/*
 * Checks how the content folder is found and which paths may be used in it. Without an argument
 * Locate expects the folder the build copied beside the program; with one it takes that folder, or
 * throws if it is absent.
 */
using Solvo.Platform.Content;

namespace Solvo.Platform.Tests.Content;

public sealed class ContentFolderTests
{
    [Fact]
    public void TheBuildCopiesContentBesideTheProgramWhereLocateFindsIt()
    {
        var folder = ContentFolder.Locate();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, ContentFolder.FolderName), folder.Root);
        Assert.True(folder.Exists("README.md"));
    }

    [Fact]
    public void AGivenFolderIsUsedAsItIsAndAMissingOneIsRefused()
    {
        using var content = new ContentFixture();

        Assert.Equal(content.Root, ContentFolder.Locate(content.Root).Root);
        Assert.Throws<DirectoryNotFoundException>(() => ContentFolder.Locate(Path.Combine(content.Root, "nothing")));
    }

    /// <summary>
    /// The rule is stricter than the method name: Data//LevelsManager and ./Data would stay inside,
    /// yet are refused, as a path must have one plain form.
    /// </summary>
    [Theory]
    [InlineData("Data/LevelsManager", true)]
    [InlineData("Scenes/World 1/Level 2", true)]
    [InlineData("../Data/LevelsManager", false)]
    [InlineData("Data/../../etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("Data//LevelsManager", false)]
    [InlineData("Data\\LevelsManager", false)]
    [InlineData("C:Data", false)]
    [InlineData("./Data", false)]
    [InlineData("", false)]
    public void OnlyPathsThatStayInsideTheFolderAreContentPaths(string path, bool safe)
    {
        Assert.Equal(safe, ContentFolder.IsSafePath(path));
    }
}
