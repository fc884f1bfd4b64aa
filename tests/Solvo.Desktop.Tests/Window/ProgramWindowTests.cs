/*
 * Runs the built program with command-line options and judges it from outside, by its exit code,
 * its output and the files it leaves. Each test points the data folder, and whatever files it
 * needs, at a temporary folder, starts the program through ProgramProcess and then reads the
 * screenshot, report or trace. Two tests cover runs that must end with code 1, one of them before
 * any picture is written.
 */
using System.Text.Json;

namespace Solvo.Desktop.Tests.Window;

/// <summary>The program itself, in its own process (one window per process), in automation mode.</summary>
public sealed class ProgramWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's files; Dispose removes
    /// the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static (int Code, string Output) RunProgram(params string[] args) => ProgramProcess.Run(args);

    [DisplayFact]
    public void AutomatedRunWritesAScreenshotOfItsLastFrame()
    {
        var shot = Path.Combine(_folder, "shot.png");
        var (code, output) = RunProgram("--frames", "5", "--screenshot", shot, "--window", "960x540", "--data-dir", _folder);

        // Assert.True rather than Assert.Equal, so that a failure shows what the program printed.
        Assert.True(code == 0, output);
        var png = File.ReadAllBytes(shot);
        // The first four bytes of the PNG signature; the picture itself is not looked at.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
    }

    [DisplayFact]
    public void WithoutASoundDeviceTheOnlyLineIsTheGamesWarning()
    {
        // The system sound layer's default output leads nowhere, as on a machine without sound hardware; it says so on stderr.
        var config = Path.Combine(_folder, "asound.conf");
        File.WriteAllText(config, "pcm.!default { type plug slave.pcm \"nowhere\" }\n");
        // This ALSOFT_DRIVERS replaces the "null" that ProgramProcess sets, so the sound library
        // really tries to open a device and fails.
        var environment = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "alsa", ["ALSA_CONFIG_PATH"] = config };

        // The sandbox: a level also starts the advertising service, which says so.
        var (code, output) = ProgramProcess.RunWith(environment, "--scene", "Sandbox", "--frames", "3", "--data-dir", _folder);

        Assert.True(code == 0, output);
        // The whole output of both streams is compared, so one more line from the program or a
        // library fails the test. Trimming and dropping empty entries leaves line endings out of
        // it.
        Assert.Equal(
            ["[warning] No sound output (no sound device could be opened); the game runs silent. ALSOFT_LOGLEVEL=3 shows the sound library's reasons."],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [DisplayFact]
    public void AStartSceneThatDoesNotExistEndsTheRunWithAnError()
    {
        var (code, output) = RunProgram("--frames", "5", "--scene", "No Such Scene", "--data-dir", _folder);

        Assert.Equal(1, code);
        Assert.Contains("No Such Scene", output);
    }

    [DisplayFact]
    public void AStartSceneThatDoesNotLoadIsDecidedBeforeTheWindowOpens()
    {
        var scenes = Directory.CreateDirectory(Path.Combine(_folder, "content", "Scenes")).FullName;
        // The JSON is well formed; only the type of jumpForce is wrong, text where a number
        // belongs, so the error must name the file, the object and the field.
        File.WriteAllText(Path.Combine(scenes, "Broken.json"), """{ "objects": [ { "name": "Player", "components": [ { "type": "PlayerJump", "jumpForce": "high" } ] } ] }""");
        var shot = Path.Combine(_folder, "shot.png");

        var (code, output) = RunProgram("--frames", "5", "--scene", "Broken", "--screenshot", shot, "--content", Path.Combine(_folder, "content"), "--data-dir", _folder);

        Assert.Equal(1, code);
        Assert.Equal(["[error] Scenes/Broken.json: Player: PlayerJump.jumpForce: expected a number, got \"high\""], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.False(File.Exists(shot));
    }

    [DisplayFact]
    public void AWindowRunTimesItsFramesAndTracesThemAtTheTimeScaleAskedFor()
    {
        var input = Path.Combine(_folder, "right.txt");
        // The key goes down at frame 10 and is not released, so it is held for frames 10 to 89.
        File.WriteAllText(input, "10 press right\n");
        var report = Path.Combine(_folder, "report.json");
        var trace = Path.Combine(_folder, "t.jsonl");
        var (code, output) = RunProgram(
            "--scene", "World1-Level1", "--frames", "90", "--input", input, "--report", report, "--trace", trace, "--time-scale", "0.5", "--data-dir", _folder, "--no-adverts");

        Assert.True(code == 0, output);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var frameMs = json.RootElement.GetProperty("frameMs");
        Assert.True(frameMs.GetProperty("mean").GetDouble() > 0d, frameMs.GetRawText());
        Assert.True(frameMs.GetProperty("max").GetDouble() >= frameMs.GetProperty("mean").GetDouble(), frameMs.GetRawText());

        // Clone detaches each element from the document it was parsed from.
        var lines = File.ReadAllLines(trace).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
        // One trace line for each frame, which is what lets DrawnX use the frame number as an
        // index.
        Assert.Equal(90, lines.Count);
        float DrawnX(int frame) => lines[frame].GetProperty("drawn")[0].GetSingle();

        // Right held for 80 frames at half speed: about 40 frames' worth of running at 7.5 tiles a second.
        var ran = DrawnX(89) - DrawnX(10);
        // The upper limit is 80 / 60 * 7.5 / 2 = 5 tiles plus 0.5 of slack. At full speed the run
        // would be near 10 tiles and fail; the lower limit only shows that the character moved.
        Assert.InRange(ran, 1f, 80f / 60f * 7.5f / 2f + 0.5f);
        Assert.Equal(2, lines[89].GetProperty("camera").GetArrayLength());
    }
}
