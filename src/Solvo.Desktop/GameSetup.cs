using Solvo.Desktop.Cli;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;

namespace Solvo.Desktop;

/// <summary>Builds the stage the program runs: the content folder, the log, the settings store, the devices.</summary>
public sealed class GameSetup
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "Sandbox";

    private readonly Options _options;
    private readonly ContentLoader _content;

    public GameSetup(Options options)
    {
        _options = options;
        Log = new DevLog();
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(Captured);
        _content = ContentLoader.Open(Log, options.ContentDir);
    }

    public DevLog Log { get; }

    /// <summary>Every message of the run, for reports.</summary>
    public CapturedLog Captured { get; } = new();

    public Stage CreateStage(IInputDevices input)
    {
        var services = _content.Services(input: input, settings: OpenSettings());
        return new Stage(services);
    }

    private ISettingsStore OpenSettings() => new MemorySettingsStore();
}
