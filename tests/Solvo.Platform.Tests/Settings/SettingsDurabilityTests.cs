/*
 * Checks that settings survive the sudden death of the process that wrote them. RunWriterAndKillIt
 * starts the writer program with a database path and a list of kind, key and value triples, waits
 * for its "ready" line and kills it. Only when the child is gone does the test open the same file
 * with its own store and compare the values. An empty log shows that recovery was not treated as
 * damage.
 */
using System.Diagnostics;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;

namespace Solvo.Platform.Tests.Settings;

/// <summary>
/// A child process sets values and is killed outright (SIGKILL on Unix) the moment it says the last set
/// returned: no close, no flush, no exit handler runs. What it set must read back.
/// </summary>
public class SettingsDurabilityTests : IDisposable
{
    private static readonly TimeSpan s_childTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_set_by_a_process_killed_right_after_the_set_read_back()
    {
        var path = _folder.File("settings.db");
        RunWriterAndKillIt(path, "int", "World 1 - Level 1", "1", "float", "volume", "0.75", "string", "name", "Ada");
        // The second run replaces two values and leaves volume alone, so the check covers both
        // overwriting and keeping what an earlier killed run wrote.
        RunWriterAndKillIt(path, "int", "World 1 - Level 1", "2", "string", "name", "Grace");

        var captured = new CapturedLog();
        var log = new DevLog();
        log.AddSink(captured);
        using var store = new SqliteSettingsStore(path, log);
        Assert.Equal(2, store.GetInt("World 1 - Level 1"));
        Assert.Equal(0.75f, store.GetFloat("volume"));
        Assert.Equal("Grace", store.GetString("name"));
        Assert.Empty(captured.Messages);
    }

    [Fact]
    public void Many_sets_by_a_process_killed_right_after_the_last_one_all_read_back()
    {
        var path = _folder.File("settings.db");
        var sets = new List<string>();
        for (var i = 0; i < 3000; i++)
        {
            // Keys repeat every 700 sets, so later values must win: key 0 is set last by i = 2800
            // and key 200 by i = 2300.
            sets.AddRange(["int", $"key {i % 700}", $"{i}"]);
        }

        sets.AddRange(["string", "name", new string('z', 5000)]);
        RunWriterAndKillIt(path, [.. sets]);

        var captured = new CapturedLog();
        var log = new DevLog();
        log.AddSink(captured);
        using var store = new SqliteSettingsStore(path, log);
        // The 700 numbered keys and "name".
        Assert.Equal(701, store.Keys.Count);
        // The last of the 3000 sets that went to each key.
        Assert.All(Enumerable.Range(0, 700), k => Assert.Equal(k + (700 * ((2999 - k) / 700)), store.GetInt($"key {k}")));
        Assert.Equal(5000, store.GetString("name").Length);
        Assert.Empty(captured.Messages);
    }

    private static void RunWriterAndKillIt(string databasePath, params string[] sets)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SettingsWriter.dll"));
        start.ArgumentList.Add(databasePath);
        foreach (var argument in sets)
        {
            // Arguments go in one by one, so keys with spaces such as "World 1 - Level 1" need no
            // quoting.
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("The settings writer did not start.");
        // Read alongside standard output, because a child that fills an unread error pipe would
        // block and never say "ready".
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            // One deadline for all lines together, so a child that keeps printing other lines
            // cannot stretch the wait.
            var deadline = DateTime.UtcNow + s_childTimeout;
            string? line;
            do
            {
                var read = child.StandardOutput.ReadLineAsync();
                if (!read.Wait(deadline - DateTime.UtcNow))
                {
                    Assert.Fail("The settings writer did not finish its sets in time.");
                }

                line = read.Result;
            }
            while (line != null && line != "ready");

            // A null line means the output closed before "ready". Waiting for the exit first lets
            // the error text be complete for the message.
            if (line != "ready")
            {
                child.WaitForExit(s_childTimeout);
                Assert.Fail($"The settings writer ended early: {errors.Result}");
            }

            child.Kill();
            // The kill only asks for the end; the caller must not open the database while the
            // child may still hold it.
            Assert.True(child.WaitForExit(s_childTimeout), "The settings writer did not end when killed.");
        }
        finally
        {
            // Reached with a live child when an assert above failed; left running, it would keep
            // using files in the temporary folder.
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    /// <summary>The dotnet executable running these tests, so the child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        // When the tests run under a host of another name, DOTNET_HOST_PATH is tried, and if that
        // is unset or empty, "dotnet" is left to the search path.
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet")
        {
            return current;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
