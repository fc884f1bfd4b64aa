using Solvo.Desktop.Cli;

namespace Solvo.Desktop.Soak;

/// <summary>
/// What the long headless runs' command lines (soak, endless) share: --help, the content and data folders
/// and the report file, read here; each run reads its own options besides.
/// </summary>
public abstract class LongRunOptions
{
    public bool Help { get; private set; }

    public string? ContentDir { get; private set; }

    public string? DataDir { get; private set; }

    public string? ReportFile { get; private set; }

    /// <summary>
    /// Reads <paramref name="args"/>: the shared options here, any other by <paramref name="own"/>, given the
    /// option and a way to read its value, which says whether it knew it. An unknown option throws
    /// <see cref="ArgumentException"/> pointing at "<paramref name="command"/> --help".
    /// </summary>
    protected void ReadArguments(IReadOnlyList<string> args, string command, Func<string, Func<string>, bool> own)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => ArgumentValues.Next(args, ref i);

            switch (arg)
            {
                case "--help":
                case "-h":
                    Help = true;
                    break;
                case "--content":
                    ContentDir = Value();
                    break;
                case "--data-dir":
                    DataDir = Value();
                    break;
                case "--report":
                    ReportFile = Value();
                    break;
                default:
                    if (!own(arg, Value))
                    {
                        throw new ArgumentException($"Unknown option '{arg}'. Try {command} --help.");
                    }

                    break;
            }
        }
    }
}
