/*
 * Checks that Loader.Resources gives one object per asset path, keeps it for later calls, and
 * answers a failed load with null and a log message instead of an exception. content.Captured
 * collects what was logged, so a test can check both the returned object and the number of
 * messages. The last test reaches the store through a scene field and then from code, to show that
 * both use the same one.
 */
using System.Numerics;
using Solvo.Platform.Logging;

namespace Solvo.Platform.Tests.Content;

public sealed class ResourceStoreTests
{
    [Fact]
    public void AnAssetLoadsFromItsFileOnceAndIsKept()
    {
        using var content = new ContentFixture(("Data/TestCatalogue.json", """
            { "title": "Levels", "entries": [ { "at": [1, 2], "marks": [7] }, { "wait": 0 } ] }
            """));

        var first = content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue");
        // The file changes between the two loads, so a second read from disk would show up as a
        // new object titled "changed".
        content.Write("Data/TestCatalogue.json", """{ "title": "changed" }""");
        var second = content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("Levels", first.title);
        Assert.Equal(new Vector2(1, 2), first.entries[0].at);
        Assert.Equal(new[] { 7 }, first.entries[0].marks);
        Assert.Equal(0f, first.entries[1].wait);
        Assert.Empty(content.Captured.Messages);
    }

    [Theory]
    [InlineData("Data/Missing", "", "The asset 'Data/Missing' does not exist: there is no file Data/Missing.json in the content folder.")]
    [InlineData("../Data/TestCatalogue", "", "The asset path '../Data/TestCatalogue' is not inside the content folder.")]
    [InlineData("Data/TestCatalogue", """{ "title": "a", "entries": [ { "at": [1] } ] }""", "Data/TestCatalogue.json: TestCatalogue.entries[0].at: expected [x, y], got a list of 1")]
    [InlineData("Data/TestCatalogue", """{ "titel": "a" }""", "Data/TestCatalogue.json: TestCatalogue.titel: TestCatalogue has no field 'titel'")]
    [InlineData("Data/TestCatalogue", """[ "title" ]""", "Data/TestCatalogue.json: expected an object of TestCatalogue's fields, got a list of 1")]
    [InlineData("Data/TestCatalogue", "{ \"title\": \n \"a\" ", "Data/TestCatalogue.json: line 2, position 6: bad JSON:")]
    [InlineData("Data/TestCatalogue", """{ "prefab": { "template": "Nope" } }""", "Data/TestCatalogue.json: TestCatalogue.prefab: there is no template 'Nope' (no file Templates/Nope.json)")]
    public void AMissingOrBrokenAssetIsLoggedOnceAndLoadsAsNull(string path, string file, string message)
    {
        using var content = new ContentFixture();
        // An empty text means no file is written, which is how the first two rows get a path with
        // nothing to load.
        if (file.Length > 0)
        {
            content.Write("Data/TestCatalogue.json", file);
        }

        Assert.Null(content.Loader.Resources.Load<TestCatalogue>(path));
        // The second load must give null again without a second message, so the failure has to be
        // remembered as well.
        Assert.Null(content.Loader.Resources.Load<TestCatalogue>(path));

        var logged = Assert.Single(content.Captured.Messages);
        Assert.Equal(Severity.Error, logged.Severity);
        // Only the start is compared, because the bad JSON row ends where the parser's own wording
        // begins. In that row the second line holds five characters, so position 6 is just past
        // its end.
        Assert.StartsWith(message, logged.Text);
    }

    [Fact]
    public void AnAssetAskedForAsAnotherTypeIsRefusedAndTheFirstStays()
    {
        using var content = new ContentFixture(("Data/TestCatalogue.json", """{ "title": "a" }"""));

        var catalogue = content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue");
        // The path is already held as a TestCatalogue. Asking for it as a Waypoint must neither
        // convert it nor push out the kept object, which the third load checks.
        var wrong = content.Loader.Resources.Load<Waypoint>("Data/TestCatalogue");

        Assert.Null(wrong);
        Assert.Same(catalogue, content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue"));
        Assert.Equal("Data/TestCatalogue.json: the asset 'Data/TestCatalogue' is a TestCatalogue, not a Waypoint", Assert.Single(content.Captured.Messages).Text);
    }

    [Fact]
    public void ASceneFieldAndGameCodeShareTheSameAssetObject()
    {
        using var content = new ContentFixture(
            ("Data/TestCatalogue.json", """{ "title": "a" }"""),
            ContentFixture.SceneFile("Test", """{ "name": "A", "components": [ { "type": "Links", "catalogue": { "asset": "Data/TestCatalogue" } } ] }"""));

        // The scene is read first, so it is the scene's reference that loads the asset; the later
        // call from code must find that object.
        var fromScene = content.Scene()[0].Get<Links>()!.catalogue;

        Assert.Same(fromScene, content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue"));
    }
}
