/*
 * Run reads the command line, settles the seed and passes Play to LongRunSetup.InDataFolder, which
 * returns Play's exit code and goes by it when it removes or keeps a temporary folder. Play sets
 * up the game on that folder, reads the level roster and has LevelSoak play it until the budget is
 * spent. Exit code 2 means a bad command line; 1 covers a failed setup, nothing to play, an
 * unwritable report or a soak that found problems.
 */
using Solvo.Desktop.Cli;
using Solvo.Platform.Input;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Soak;

/// <summary>
/// "soak": plays every level of the catalogue headless with seeded random input for a while and reports
/// what went wrong. Saved progress goes to a fresh temporary folder unless --data-dir names one, so a soak
/// never touches the player's; that folder is removed after a clean soak and kept, with its log, otherwise.
/// </summary>
public static class SoakCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(SoakOptions.Usage);
            return 0;
        }

        // Printed before anything is played, so that a run which breaks off can still be started
        // again with --seed.
        var seed = options.Seed ?? Random.Shared.Next();
        output.WriteLine($"Soak seed: {seed}");
        return LongRunSetup.InDataFolder(options.DataDir, "solvo-soak-", "soak", output, dataDir => Play(options, seed, dataDir, output, error));
    }

    private static int Play(SoakOptions options, int seed, string dataDir, TextWriter output, TextWriter error)
    {
        var log = new SoakLog();
        // TryCreate has already written the reason to the error output, so only the exit code is
        // left to give.
        if (LongRunSetup.TryCreate(dataDir, options.ContentDir, log, error) is not { } setup)
        {
            return 1;
        }

        // The setup is disposed before Play returns, and so before InDataFolder deletes a
        // temporary folder.
        using (setup)
        {
            var stage = setup.CreateStage(new ScriptedInput(), RecordingSoundDevice.ForContentFolder(setup.ContentRoot), platform: null, new Random(seed));
            if (LevelRoster.Read(stage) is not { } roster)
            {
                return 1;
            }

            if (roster.WithoutScene.Count > 0)
            {
                output.WriteLine($"Levels of the catalogue without a scene yet: {string.Join(", ", roster.WithoutScene)}.");
            }

            if (roster.Playable.Count == 0)
            {
                error.WriteLine($"[error] No level of {LevelRoster.CataloguePath}.json has a scene in {setup.ContentRoot}: there is nothing to play.");
                return 1;
            }

            output.WriteLine($"Playing {string.Join(", ", roster.Playable)} in turn for {Budgeted(options)}.");
            // The budget's clock starts when it is made, so loading the game and the roster takes
            // nothing from --minutes. WallClock has a value here because Parse lets through only
            // one of the two limits.
            var budget = options.Frames is { } frames ? SoakBudget.OfFrames(frames) : SoakBudget.OfWallClock(options.WallClock!.Value);
            var report = new LevelSoak(stage, log, output).Run(roster.Playable, seed, options.VisitSeconds, budget);
            report.LevelsWithoutScene = roster.WithoutScene;
            report.WriteSummary(output);
            // A report that cannot be written fails even a clean soak, which also keeps the
            // temporary folder.
            if (options.ReportFile != null && !report.TryWrite(options.ReportFile, error))
            {
                return 1;
            }

            return report.ExitCode;
        }
    }

    private static string Budgeted(SoakOptions options) =>
        options.Frames is { } frames ? $"{frames} frames" : $"{options.WallClock!.Value.TotalMinutes:0.##} minutes";
}
