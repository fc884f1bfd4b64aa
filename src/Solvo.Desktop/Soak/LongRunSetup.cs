using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Soak;

/// <summary>
/// What the long headless runs (soak, endless) set up alike: a data folder of their own unless one is
/// named, so that the player's saved progress is never touched (a fresh one is removed after a clean run
/// and kept, with its log, otherwise); the game on it; and a log that only counts and keeps the first
/// distinct messages, since a list of every message would grow all along.
/// </summary>
public static class LongRunSetup
{
    /// <summary>Runs <paramref name="play"/> on <paramref name="dataDir"/>, or on a fresh temporary folder named after <paramref name="prefix"/>; gives its exit code. <paramref name="run"/> names the run in the message about a kept folder.</summary>
    public static int InDataFolder(string? dataDir, string prefix, string run, TextWriter output, Func<string, int> play)
    {
        var temporary = dataDir == null ? Directory.CreateTempSubdirectory(prefix).FullName : null;
        var exit = play(dataDir ?? temporary!);
        if (temporary != null)
        {
            if (exit == 0)
            {
                Directory.Delete(temporary, recursive: true);
            }
            else
            {
                output.WriteLine($"The {run}'s saved data and log are kept in {temporary}.");
            }
        }

        return exit;
    }

    /// <summary>The game on <paramref name="dataDir"/> and <paramref name="contentDir"/> (the game's own without one), its log going to <paramref name="log"/>; null, with the reason on <paramref name="error"/>, when the content folder does not exist.</summary>
    public static GameSetup? TryCreate(string dataDir, string? contentDir, SoakLog log, TextWriter error)
    {
        var setupArgs = new List<string> { "--data-dir", dataDir };
        if (contentDir != null)
        {
            setupArgs.AddRange(new[] { "--content", contentDir });
        }

        GameSetup setup;
        try
        {
            setup = new GameSetup(Options.Parse(setupArgs));
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine($"[error] {e.Message}");
            return null;
        }

        setup.Log.RemoveSink(setup.Captured);
        setup.Log.AddSink(log);
        return setup;
    }
}
