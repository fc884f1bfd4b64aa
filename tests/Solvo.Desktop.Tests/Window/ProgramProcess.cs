/*
 * Starts Solvo.Desktop.dll with dotnet as a child process and returns its exit code with the text
 * of both output streams. Run and RunWith collect the output whole; RunAndAct reads it line by
 * line so that a test can act in mid-run. Start builds the child's arguments and environment, and
 * WaitForExit fails the test when the child outlasts the limit.
 */
using System.Diagnostics;

namespace Solvo.Desktop.Tests.Window;

/// <summary>Runs the program in a process of its own: a process holds one window at most.</summary>
internal static class ProgramProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static (int Code, string Output) Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Runs it with <paramref name="environment"/> over the silent sound output that runs have otherwise.</summary>
    public static (int Code, string Output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var process = Start(environment, args);
        // Both reads start before the wait: a child that fills an unread pipe blocks on its next
        // write and would not exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        WaitForExit(process);
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>Runs it, and once it has written a line containing <paramref name="cue"/> (on either stream) calls <paramref name="whileRunning"/>.</summary>
    public static (int Code, string Output) RunAndAct(string cue, Action whileRunning, params string[] args)
    {
        using var process = Start(new Dictionary<string, string>(), args);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var cued = new ManualResetEventSlim();
        using var ended = new ManualResetEventSlim();
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => ended.Set();
        // The program may have ended before the handler was attached, so its state is checked once
        // by hand.
        if (process.HasExited)
        {
            ended.Set();
        }

        void OnLine(object sender, DataReceivedEventArgs e)
        {
            // Null data marks the end of a stream. The two streams call this from pool threads,
            // hence the concurrent queue.
            if (e.Data == null)
            {
                return;
            }

            lines.Enqueue(e.Data);
            if (e.Data.Contains(cue, StringComparison.Ordinal))
            {
                cued.Set();
            }
        }

        process.OutputDataReceived += OnLine;
        process.ErrorDataReceived += OnLine;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Index 0 is the cue, which wins if both are set; an exit without the cue, or a timeout,
        // skips the action.
        if (WaitHandle.WaitAny([cued.WaitHandle, ended.WaitHandle], Patience) == 0)
        {
            whileRunning();
        }

        WaitForExit(process);
        // The wait with a limit can return before the last lines are delivered; this one also
        // waits for both streams to end.
        process.WaitForExit();
        return (process.ExitCode, string.Join('\n', lines));
    }

    private static Process Start(IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Solvo.Desktop.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Set before the caller's values, so that a caller's own ALSOFT_DRIVERS replaces it.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    private static void WaitForExit(Process process)
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The program did not finish its frames within two minutes.");
        }
    }
}
