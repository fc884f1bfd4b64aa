/*
 * Checks which start scene names GameSetup.ReadStartScene accepts, what it reports for the others,
 * and how the stage created afterwards uses the scene already read. The constructor writes two
 * good scenes and a broken one into a temporary content folder, and Setup builds a GameSetup whose
 * options point there. The tests then compare the captured error texts, so the wording is part of
 * what they hold fixed.
 */
using Solvo.Desktop.Cli;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Tests.Scenes;

/// <summary>The start scene is read before the run: refused names, missing and broken scenes are decided there.</summary>
public sealed class StartSceneTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-start-").FullName;

    public StartSceneTests()
    {
        Write("Scenes/Hall.json", """{ "objects": [ { "name": "Door" } ] }""");
        Write("Scenes/Caves/Deep.json", """{ "objects": [ { "name": "Rock" } ] }""");
        // Valid JSON whose fault is a text where jumpForce needs a number. The unknown-scene test
        // still expects it in the list, so listing does not depend on a scene being loadable.
        Write("Scenes/Broken.json", """{ "objects": [ { "name": "Player", "components": [ { "type": "PlayerJump", "jumpForce": "high" } ] } ] }""");
    }

    private string Content => Path.Combine(_dir, "content");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Creates parent folders as needed and overwrites an existing file, which the last test relies
    /// on to change a scene.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(Content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// The caller disposes the setup, and must do so before Dispose removes the folder that its
    /// options point into.
    /// </summary>
    private GameSetup Setup() => new(Options.Parse(["--content", Content, "--data-dir", Path.Combine(_dir, "data")]));

    /// <summary>
    /// A '..' is refused wherever it stands, even after a real folder. The backslash and colon
    /// cases expect the same reason on every platform, though only Windows gives those characters a
    /// meaning in paths.
    /// </summary>
    [Theory]
    [InlineData("../Hall", "'..' would leave the content folder")]
    [InlineData("Caves/../../Hall", "'..' would leave the content folder")]
    [InlineData("/etc/passwd", "it is a rooted path")]
    [InlineData("Caves\\Deep", "parts are separated by '/', not '\\'")]
    [InlineData("C:Hall", "':' has no place in a scene name")]
    [InlineData("Caves//Deep", "it has an empty or '.' part")]
    [InlineData("", "it is empty")]
    public void AScenePathThatCouldLeaveTheFolderIsRefusedWithTheReason(string name, string reason)
    {
        using var setup = Setup();

        Assert.False(setup.ReadStartScene(name));
        var message = Assert.Single(setup.Captured.Texts(Severity.Error));
        Assert.StartsWith($"The scene name '{name}' is refused: {reason}. ", message);
    }

    /// <summary>
    /// ".json" is always appended, so "Hall.json" looks for Hall.json.json. The hint is expected
    /// there because the name without its ending is a real scene.
    /// </summary>
    [Theory]
    [InlineData("Attic", "")]
    [InlineData("Hall.json", " Name it without .json: 'Hall'.")]
    public void AnUnknownSceneListsTheScenesThereAre(string name, string hint)
    {
        using var setup = Setup();

        Assert.False(setup.ReadStartScene(name));
        var file = Path.Combine(setup.ContentRoot, "Scenes", name + ".json");
        Assert.Equal(
            [$"The scene '{name}' does not exist: there is no {file}. The scenes there: Broken, Caves/Deep, Hall.{hint}"],
            setup.Captured.Texts(Severity.Error));
    }

    [Fact]
    public void AContentFolderWithoutScenesSaysSo()
    {
        // Removes the folder itself and not just its files, so the search for scenes has to cope
        // with a missing directory.
        Directory.Delete(Path.Combine(Content, "Scenes"), recursive: true);
        using var setup = Setup();

        Assert.False(setup.ReadStartScene("Hall"));
        Assert.EndsWith($"There is no scene in {Path.Combine(setup.ContentRoot, "Scenes")}.", Assert.Single(setup.Captured.Texts(Severity.Error)));
    }

    [Fact]
    public void ABrokenSceneIsReportedWithItsFileAndField()
    {
        using var setup = Setup();

        Assert.False(setup.ReadStartScene("Broken"));
        // The message leads from file to object to component field, and the one-element list also
        // rules out follow-up errors.
        Assert.Equal(["Scenes/Broken.json: Player: PlayerJump.jumpForce: expected a number, got \"high\""], setup.Captured.Texts(Severity.Error));
    }

    [Fact]
    public void TheStageLoadsTheSceneReadAheadOnceThenReadsItAfresh()
    {
        using var setup = Setup();
        Assert.True(setup.ReadStartScene("Caves/Deep"));

        // Changed after the check: the first load still gets what was checked, a later one reads the file.
        Write("Scenes/Caves/Deep.json", """{ "objects": [ { "name": "Crystal" } ] }""");
        var stage = setup.CreateStage(new ScriptedInput());
        Assert.True(stage.LoadScene("Caves/Deep"));
        Assert.NotNull(stage.Find("Rock"));

        // The first load used up the scene read ahead, so this one must go to the file. Rock being
        // gone also shows that a load replaces the objects of the one before.
        Assert.True(stage.LoadScene("Caves/Deep"));
        Assert.Null(stage.Find("Rock"));
        Assert.NotNull(stage.Find("Crystal"));
        Assert.Empty(setup.Captured.Texts(Severity.Error));
    }
}
