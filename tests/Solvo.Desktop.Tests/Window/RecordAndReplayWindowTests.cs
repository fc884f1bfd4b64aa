using System.Text.Json;
using Solvo.Desktop.Tests.Automation;

namespace Solvo.Desktop.Tests.Window;

/// <summary>What the window records replays headless to the same end state.</summary>
public sealed class RecordAndReplayWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string File(string name) => Path.Combine(_folder, name);

    private static string HashIn(string report)
    {
        using var json = JsonDocument.Parse(System.IO.File.ReadAllText(report));
        return json.RootElement.GetProperty("stateHash").GetString()!;
    }

    /// <summary>Plays <paramref name="script"/> in the window with a recording, then the recording headless; both reports' hashes.</summary>
    private (string Window, string Headless, string Recording) WindowThenReplay(string script, string frames)
    {
        var (code, output) = ProgramProcess.Run(
            "--scene", "World1-Level1", "--frames", frames, "--input", script, "--record", File("rec.txt"), "--report", File("w.json"), "--data-dir", File("window-data"));
        Assert.True(code == 0, output);

        (code, output) = ProgramProcess.Run(
            "--headless", "--scene", "World1-Level1", "--frames", frames, "--input", File("rec.txt"), "--report", File("h.json"), "--data-dir", File("headless-data"));
        Assert.True(code == 0, output);

        return (HashIn(File("w.json")), HashIn(File("h.json")), System.IO.File.ReadAllText(File("rec.txt")));
    }

    [DisplayFact]
    public void KeysPlayedInTheWindowReplayHeadlessToTheSameEndState()
    {
        var (window, headless, recording) = WindowThenReplay(RecordedRuns.Path("World1-Level1.determinism.txt"), "300");

        Assert.Equal(window, headless);
        Assert.Contains("10 press right", recording);
    }

    [DisplayFact]
    public void TheMouseOnTheOnScreenStickIsRecordedAsTouchesThatReplayHeadless()
    {
        var (window, headless, recording) = WindowThenReplay(RecordedRuns.Path("drag-stick-right.txt"), "120");

        Assert.Equal(window, headless);
        // The window's mouse lines became touches in game pixels, which a run without the window takes.
        Assert.Contains("20 touch began", recording);
    }
}
