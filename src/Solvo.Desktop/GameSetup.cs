using System.Reflection;
using Solvo.Desktop.Cli;
using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Stages;
using Solvo.Platform;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;

namespace Solvo.Desktop;

/// <summary>
/// Builds the stage the program runs: the content folder, the log (console, and a file in the data folder),
/// the settings store and device identity in the data folder, the devices.
/// </summary>
public sealed class GameSetup : IDisposable
{
    public const string LogFileName = "solvo.log";

    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "World1-Level1";

    /// <summary>The game's components, which its content files name.</summary>
    public static readonly Assembly GameAssembly = typeof(PlayerJump).Assembly;

    private readonly ContentLoader _content;
    private readonly FileLogSink? _fileLog;
    private SqliteSettingsStore? _settings;
    private DeviceIdentity? _device;

    public GameSetup(Options options)
    {
        Log = new DevLog();
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(Captured);
        DataFolder = Platform.Settings.DataFolder.Resolve(options.DataDir);
        try
        {
            _fileLog = new FileLogSink(Path.Combine(DataFolder, LogFileName));
            Log.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file in '{DataFolder}' cannot be written ({e.Message}); messages go to the console only.");
        }

        _content = ContentLoader.Open(Log, options.ContentDir, GameAssembly);
        Sprites = new SpriteLibrary(_content.Folder.Root, Log);
        RenderingContent.AddReaders(_content, Sprites);
    }

    /// <summary>Where saved progress, the device identity and the log are kept.</summary>
    public string DataFolder { get; }

    /// <summary>The content folder's sprite sheets, which scene fields name.</summary>
    public SpriteLibrary Sprites { get; }

    public string ContentRoot => _content.Folder.Root;

    public DevLog Log { get; }

    /// <summary>Every message of the run, for reports.</summary>
    public CapturedLog Captured { get; } = new();

    public Stage CreateStage(IInputDevices input) =>
        CreateStage(input, RecordingSoundDevice.ForContentFolder(ContentRoot), platform: null);

    /// <summary>A stage on the given devices: the window's sound output and screen, or the headless ones.</summary>
    public Stage CreateStage(IInputDevices input, ISoundDevice sound, PlatformInfo? platform)
    {
        _settings ??= SqliteSettingsStore.OpenInFolder(DataFolder, Log);
        _device ??= DeviceIdentity.LoadOrCreate(DataFolder, Log);
        var services = _content.Services(input: input, settings: _settings, platform: platform, deviceIdentity: _device, sound: sound, sprites: Sprites);
        return new Stage(services);
    }

    public void Dispose()
    {
        _settings?.Dispose();
        _fileLog?.Dispose();
    }
}
