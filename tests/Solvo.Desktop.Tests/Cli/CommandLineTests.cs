using Solvo.Desktop.Tests.Window;

namespace Solvo.Desktop.Tests.Cli;

/// <summary>What a user sees from the program itself when the content folder or the start scene is wrong.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("solvo-cli-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("--headless", "--frames", "2")]
    [InlineData("--frames", "2")]
    public void AContentFolderThatDoesNotExistIsOneLineNamingIt(params string[] run)
    {
        var (code, output) = ProgramProcess.Run([.. run, "--content", "/no/such/dir", "--data-dir", _data]);

        Assert.Equal(1, code);
        Assert.Equal(["[error] The content folder '/no/such/dir' does not exist."], Lines(output));
    }

    [Theory]
    [InlineData("Nope", "The scenes there: Adverts Test, Controls Test, Dialog Test, Effects Test, Enemies Test, Level Selection, Life Test, Main Menu, Mounts Test, Powers Test, Sandbox, Settings, Shop, Weapons Test, World1-Bonus, World1-Level1, World1-Level2, World1-Level3, World1-Level4, World1-Level5, World2-Level1, World2-Level2, World2-Level3, World2-Level4.")]
    [InlineData("../Scenes/Sandbox", "is refused: '..' would leave the content folder.")]
    public void ABadStartSceneEndsAHeadlessRunWithWhy(string scene, string why)
    {
        var (code, output) = ProgramProcess.Run("--headless", "--frames", "2", "--scene", scene, "--data-dir", _data);

        Assert.Equal(1, code);
        Assert.Contains(why, Assert.Single(Lines(output)));
    }

    // The scene is read while the window is made, hidden: a bad one ends the run before the window shows or
    // any device opens (no message of the sound output either), and nothing is left half written.
    [DisplayTheory]
    [InlineData("Nope", "The scene 'Nope' does not exist")]
    [InlineData("../Scenes/Sandbox", "is refused: '..' would leave the content folder.")]
    public void ABadStartSceneEndsAWindowRunWithWhyBeforeTheWindowShows(string scene, string why)
    {
        var shot = Path.Combine(_data, "shot.png");
        var (code, output) = ProgramProcess.Run("--frames", "2", "--scene", scene, "--screenshot", shot, "--data-dir", _data);

        Assert.Equal(1, code);
        Assert.Contains(why, Assert.Single(Lines(output)));
        Assert.False(File.Exists(shot));
    }
}
