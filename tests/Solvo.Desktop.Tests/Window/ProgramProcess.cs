using System.Diagnostics;

namespace Solvo.Desktop.Tests.Window;

/// <summary>Runs the program in a process of its own: a process holds one window at most.</summary>
internal static class ProgramProcess
{
    public static (int Code, string Output) Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Runs it with <paramref name="environment"/> over the silent sound output that runs have otherwise.</summary>
    public static (int Code, string Output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Solvo.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish its frames within two minutes.");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
