using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// The first level run headless with right held from frame 10 and a trace kept: what is drawn of the
/// character and of the camera moves a little every frame, never standing still between physics steps
/// and never catching up with a leap.
/// </summary>
public sealed class TraceRunTests : IDisposable
{
    private const int SteadyFrom = 60;

    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-trace-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private List<JsonElement> RunTraced(float timeScale, int frames)
    {
        var input = Path.Combine(_dir, "right.txt");
        File.WriteAllText(input, "10 press right\n");
        var trace = Path.Combine(_dir, "t.jsonl");
        var options = Options.Parse(new[]
        {
            "--headless", "--scene", "World1-Level1", "--frames", frames.ToString(), "--input", input, "--trace", trace,
            "--time-scale", timeScale.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_dir, "data"),
        });
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        return File.ReadLines(trace).Select(line => JsonDocument.Parse(line).RootElement.Clone()).ToList();
    }

    private static float X(JsonElement line, string name) => line.GetProperty(name)[0].GetSingle();

    // Every advance a frame from the first moving frame on is positive and at most 1.5 times the median.
    private static void AssertSteady(IReadOnlyList<float> xs, int from, string what)
    {
        var advances = new List<float>();
        for (var i = from; i < xs.Count; i++)
        {
            advances.Add(xs[i] - xs[i - 1]);
        }

        var sorted = advances.Order().ToList();
        var median = sorted[sorted.Count / 2];
        for (var i = 0; i < advances.Count; i++)
        {
            Assert.True(
                advances[i] > 0f && advances[i] <= 1.5f * median,
                $"{what} advanced {advances[i]} in frame {from + i}; the median is {median}");
        }
    }

    [Theory]
    [InlineData(1f, 240)]
    // At half speed the camera starts to follow later.
    [InlineData(0.5f, 480)]
    public void TheCharacterAndTheCameraAreDrawnMovingSteadily(float timeScale, int frames)
    {
        var lines = RunTraced(timeScale, frames);

        Assert.Equal(frames, lines.Count);
        Assert.Equal(Enumerable.Range(0, frames), lines.Select(l => l.GetProperty("frame").GetInt32()));
        var physics = lines.Select(l => X(l, "position")).ToList();
        var drawn = lines.Select(l => X(l, "drawn")).ToList();
        var camera = lines.Select(l => X(l, "camera")).ToList();

        // The physics pose stands still in frames without a step: what the drawing smooths.
        Assert.Contains(Enumerable.Range(SteadyFrom, frames - SteadyFrom), i => physics[i] == physics[i - 1]);
        AssertSteady(drawn, SteadyFrom, "the character's drawn x");

        var cameraStarts = Enumerable.Range(1, frames - 1).FirstOrDefault(i => camera[i] != camera[i - 1]);
        Assert.True(cameraStarts > 0 && cameraStarts < frames - 60, $"the camera began to move only in frame {cameraStarts}");
        // Its first move takes the character up from wherever it stood against the marker.
        AssertSteady(camera, Math.Max(SteadyFrom, cameraStarts + 1), "the camera's drawn x");
    }

    [Fact]
    public void ATraceThatCannotBeWrittenFailsTheRun()
    {
        var trace = Path.Combine(_dir, "no such folder", "t.jsonl");
        var options = Options.Parse(new[] { "--headless", "--scene", "Sandbox", "--frames", "3", "--trace", trace, "--data-dir", Path.Combine(_dir, "data") });
        using var setup = new GameSetup(options);

        Assert.Equal(1, HeadlessRun.Run(options, setup));
    }
}
