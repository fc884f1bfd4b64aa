using Solvo.Desktop.Soak;
using Solvo.Platform.Input;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Endless;

/// <summary>
/// "endless": plays an endless level headless for as long as asked, past its win, and reports whether
/// the scene and the memory stay the same size. Saved progress goes to a fresh temporary folder unless
/// --data-dir names one, so a run never touches the player's; that folder is removed after a clean run.
/// </summary>
public static class EndlessCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        EndlessOptions options;
        try
        {
            options = EndlessOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(EndlessOptions.Usage);
            return 0;
        }

        if (JumpPlan.TryRead(options.JumpPlanPath, error) is not { } plan)
        {
            return 1;
        }

        return LongRunSetup.InDataFolder(options.DataDir, "solvo-endless-", "run", output, dataDir => Play(options, plan, dataDir, output, error));
    }

    private static int Play(EndlessOptions options, JumpPlan plan, string dataDir, TextWriter output, TextWriter error)
    {
        var log = new SoakLog();
        if (LongRunSetup.TryCreate(dataDir, options.ContentDir, log, error) is not { } setup)
        {
            return 1;
        }

        using (setup)
        {
            var input = new ScriptedInput();
            var stage = setup.CreateStage(input, RecordingSoundDevice.ForContentFolder(setup.ContentRoot), platform: null);
            if (new EndlessRun(stage, input, log).Play(options.Scene, plan, options.Settings, error) is not { } report)
            {
                return 1;
            }

            report.WriteSummary(output);
            if (options.ReportFile != null && !report.TryWrite(options.ReportFile, error))
            {
                return 1;
            }

            return report.ExitCode;
        }
    }
}
