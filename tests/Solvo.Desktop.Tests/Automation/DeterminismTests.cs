using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Tests.Window;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The same scene and input end in the same state, run after run, in this process and in a new one.</summary>
public sealed class DeterminismTests : IDisposable
{
    /// <summary>
    /// The end state of tests/runs/World1-Level1.determinism.txt over <see cref="Frames"/> frames. It changes only
    /// when what the game does changes on purpose; the commit that writes a new value here says why.
    /// </summary>
    private const string PinnedHash = "040adab13acb1761";

    private const string Frames = "300";

    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-determinism-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Script => RecordedRuns.Path("World1-Level1.determinism.txt");

    private string[] Arguments(string run) =>
        ["--headless", "--scene", "World1-Level1", "--frames", Frames, "--input", Script, "--report", Report(run), "--data-dir", Path.Combine(_dir, run)];

    private string Report(string run) => Path.Combine(_dir, run + ".json");

    private string HashOf(string run)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Report(run)));
        return json.RootElement.GetProperty("stateHash").GetString()!;
    }

    private string RunHere(string run)
    {
        var options = Options.Parse(Arguments(run));
        using var setup = new GameSetup(options);
        Assert.Equal(0, HeadlessRun.Run(options, setup));
        return HashOf(run);
    }

    [Fact]
    public void TheFirstLevelsRecordedRunEndsInThePinnedStateTwiceHereAndOnceInANewProcess()
    {
        var first = RunHere("first");
        var second = RunHere("second");
        var (code, output) = ProgramProcess.Run(Arguments("process"));

        Assert.True(code == 0, output);
        Assert.Equal([PinnedHash, PinnedHash, PinnedHash], [first, second, HashOf("process")]);
    }
}
