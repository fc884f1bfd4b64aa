using Solvo.Desktop.Automation;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Hosting;
using Solvo.Desktop.Saves;

namespace Solvo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "saves")
        {
            return SavesCommand.Run(args[1..], Console.In, Console.Out, Console.Error);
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

        if (options.Headless)
        {
            using var setup = new GameSetup(options);
            return HeadlessRun.Run(options, setup);
        }

        using var windowSetup = new GameSetup(options);
        return WindowRun.Run(options, windowSetup);
    }
}
