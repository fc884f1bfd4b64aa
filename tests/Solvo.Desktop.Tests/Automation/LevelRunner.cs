using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Saves;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>What a headless run of a level left: its report, the character's traced positions and its data folder.</summary>
internal sealed record LevelRun(JsonElement Report, IReadOnlyList<(int Frame, float X, float Y)> Trace, string Data)
{
    public bool Flag(string name) => Report.GetProperty("flags").GetProperty(name).GetBoolean();

    /// <summary>What <c>saves --data-dir</c> prints for the run's data folder.</summary>
    public string Saves() => SavesOf(Data);

    /// <summary>What <c>saves --data-dir</c> prints for <paramref name="data"/>.</summary>
    public static string SavesOf(string data)
    {
        var output = new StringWriter();
        Assert.Equal(0, SavesCommand.Run(["--data-dir", data], new StringReader(""), output, new StringWriter()));
        return output.ToString();
    }

    /// <summary>The line of <see cref="Saves"/> that shows <paramref name="key"/>.</summary>
    public static string SavedLine(string saves, string key) =>
        saves.Split('\n').Select(line => line.Trim()).Single(line => line.StartsWith(key + " ", StringComparison.Ordinal));
}

/// <summary>Plays scenes headless through the program, each run with a fresh data folder in a folder of its own.</summary>
internal sealed class LevelRunner(string prefix) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory(prefix).FullName;
    private int _runs;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Plays <paramref name="scene"/> for <paramref name="frames"/> frames on an input script: a file of tests/runs, or the lines themselves.</summary>
    public LevelRun Play(string scene, string script, int frames)
    {
        var name = $"run{_runs++}";
        var data = Path.Combine(_dir, name, "data");
        var input = script.EndsWith(".txt", StringComparison.Ordinal) ? script : Write(name, script);
        var report = Path.Combine(_dir, name, "report.json");
        var trace = Path.Combine(_dir, name, "trace.jsonl");
        var options = Options.Parse(["--headless", "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", input, "--report", report, "--trace", trace, "--data-dir", data]);
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        var points = File.ReadLines(trace).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var position = json.RootElement.GetProperty("position");
            return (json.RootElement.GetProperty("frame").GetInt32(), position[0].GetSingle(), position[1].GetSingle());
        }).ToList();
        using var document = JsonDocument.Parse(File.ReadAllText(report));
        return new LevelRun(document.RootElement.Clone(), points, data);
    }

    private string Write(string name, string script)
    {
        var path = Path.Combine(_dir, name, "input.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Input scripts list their lines in frame order.
        var lines = script.Split('\n', StringSplitOptions.RemoveEmptyEntries).OrderBy(line => int.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
        File.WriteAllLines(path, lines);
        return path;
    }
}
