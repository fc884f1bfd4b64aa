/*
 * Starts the program by its arguments: a first word that names a tool hands the rest to that
 * tool's command, and anything else is parsed as options for the game. A game run builds one
 * GameSetup and passes it to the headless or the window runner, whose result becomes the exit
 * code. Here 2 stands for options that do not parse, and 1 for a missing folder or an unreadable
 * start scene.
 */
using Solvo.Desktop.Automation;
using Solvo.Desktop.Check;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Endless;
using Solvo.Desktop.Hosting;
using Solvo.Desktop.Saves;
using Solvo.Desktop.Schemas;
using Solvo.Desktop.Soak;

namespace Solvo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The match is case-sensitive and looks at the first argument alone, so "Saves" goes on to
        // Options.Parse.
        if (args.Length > 0 && args[0] == "saves")
        {
            return SavesCommand.Run(args[1..], Console.In, Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "check")
        {
            return CheckCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "schema")
        {
            return SchemaCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "soak")
        {
            return SoakCommand.Run(args[1..], Console.Out, Console.Error);
        }

        if (args.Length > 0 && args[0] == "endless")
        {
            return EndlessCommand.Run(args[1..], Console.Out, Console.Error);
        }

        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(Options.Usage);
            return 0;
        }

        GameSetup setup;
        try
        {
            setup = new GameSetup(options);
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine($"[error] {e.Message}");
            return 1;
        }

        using (setup)
        {
            if (options.Headless)
            {
                // WindowRun reads the start scene itself while its window is being made, so only
                // the headless path reads it here.
                return setup.ReadStartScene(options.Scene ?? GameSetup.FirstScene) ? HeadlessRun.Run(options, setup) : 1;
            }

            return WindowRun.Run(options, setup);
        }
    }
}
