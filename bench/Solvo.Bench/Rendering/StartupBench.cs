using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Solvo.Bench.Rendering;

/// <summary>
/// Start-up to the first drawn frame: the program started in a new process, as a player starts it,
/// with its first scene, one frame in the real window, then exit (the exit is a few milliseconds of it).
/// Needs a display: run under xvfb-run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartupBench
{
    private string _program = null!;
    private string _content = null!;
    private string _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _program = Path.Combine(AppContext.BaseDirectory, "Solvo.Desktop.dll");
        _content = FindContent();
        _data = Directory.CreateTempSubdirectory("solvo-bench-").FullName;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_data, recursive: true);

    [Benchmark]
    public int ProgramToFirstFrame()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { _program, "--frames", "1", "--content", _content, "--data-dir", _data })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? 0 : throw new InvalidOperationException($"The program exited with {process.ExitCode}.");
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Scenes");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
