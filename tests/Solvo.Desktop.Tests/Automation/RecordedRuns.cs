using System.Text.Json;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>The input scripts of the repository's tests/runs, found from the test's build folder upwards.</summary>
internal static class RecordedRuns
{
    public static string Path(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "tests", "runs", name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException($"tests/runs/{name} is not in a folder above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// Plays the recorded run `name` headless in `scene` on fresh saved progress under `dir`, asserts the run
    /// ended cleanly, and gives its report; its trace is `dir`/trace.jsonl.
    /// </summary>
    public static JsonDocument PlayHeadless(string dir, string scene, int frames, string name)
    {
        var report = System.IO.Path.Combine(dir, "report.json");
        var options = Options.Parse(["--headless", "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--input", Path(name), "--report", report, "--trace", TracePath(dir), "--data-dir", System.IO.Path.Combine(dir, "data")]);
        using (var setup = new GameSetup(options))
        {
            Assert.Equal(0, HeadlessRun.Run(options, setup));
        }

        return JsonDocument.Parse(File.ReadAllText(report));
    }

    public static string TracePath(string dir) => System.IO.Path.Combine(dir, "trace.jsonl");
}
