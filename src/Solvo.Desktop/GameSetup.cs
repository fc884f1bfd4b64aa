using System.Reflection;
using Solvo.Desktop.Cli;
using Solvo.Desktop.Scenes;
using Solvo.Game.Characters;
using Solvo.Platform.Ads;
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
/// the settings store and device identity in the data folder, the devices. A content folder that does not
/// exist throws <see cref="DirectoryNotFoundException"/> with a one-line message naming it.
/// </summary>
public sealed class GameSetup : IDisposable
{
    public const string LogFileName = "solvo.log";

    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = "Main Menu";

    /// <summary>
    /// The seed of every stage's random numbers, in play too: a run is decided by its scene, its input and
    /// its saved progress alone, so a recorded session replays as it was played.
    /// </summary>
    public const int RandomSeed = 20_240_601;

    /// <summary>The game's components, which its content files name.</summary>
    public static readonly Assembly GameAssembly = typeof(PlayerJump).Assembly;

    private readonly GameContent _content;
    private readonly FileLogSink? _fileLog;
    private readonly float _timeScale;
    private readonly bool _mustReplayAlike;
    private SqliteSettingsStore? _settings;
    private DeviceIdentity? _device;
    private ReadAheadSceneSource? _startScene;

    public GameSetup(Options options)
    {
        _timeScale = options.TimeScale;
        _mustReplayAlike = options.Frames != null || options.RecordFile != null;
        Log = new DevLog();
        Log.AddSink(new ConsoleLogSink());
        Log.AddSink(Captured);

        // The content folder first: a wrong one ends the program before anything is written.
        _content = GameContent.Open(Log, options.ContentDir);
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
    }

    /// <summary>Where saved progress, the device identity and the log are kept.</summary>
    public string DataFolder { get; }

    /// <summary>The content folder's sprite sheets, which scene fields name.</summary>
    public SpriteLibrary Sprites => _content.Sprites;

    /// <summary>The content the run reads, which a reload tells to read its files anew.</summary>
    public GameContent Content => _content;

    public string ContentRoot => _content.Root;

    public DevLog Log { get; }

    /// <summary>Every message of the run, for reports.</summary>
    public CapturedLog Captured { get; } = new();

    /// <summary>
    /// Reads the scene the run starts on, before there is a stage or a window; the stages made afterwards
    /// load it without reading it again. False, with the reason logged, when the name is refused, the scene
    /// does not exist (the message lists those that do) or it does not load.
    /// </summary>
    public bool ReadStartScene(string sceneName)
    {
        var objects = StartScene.Read(_content.Loader.Scenes, ContentRoot, sceneName, out var problem);
        if (objects == null)
        {
            Log.Error(problem);
            return false;
        }

        _startScene = new ReadAheadSceneSource(_content.Loader.Scenes, sceneName, objects);
        return true;
    }

    /// <summary>
    /// Opens the settings store and the device identity in the data folder, which every stage of the run
    /// shares; the first stage opens them when they are not open yet. A window run opens them while its
    /// window and graphics device are being made.
    /// </summary>
    public void OpenStores()
    {
        _settings ??= SqliteSettingsStore.OpenInFolder(DataFolder, Log);
        _device ??= DeviceIdentity.LoadOrCreate(DataFolder, Log);
    }

    public Stage CreateStage(IInputDevices input) =>
        CreateStage(input, RecordingSoundDevice.ForContentFolder(ContentRoot), platform: null);

    /// <summary>
    /// A stage on the given devices: the window's sound output and screen, or the headless ones; its random
    /// numbers come from <paramref name="random"/>, or from <see cref="RandomSeed"/>. Without an advertising
    /// service the stage has none, as headless runs do.
    /// </summary>
    public Stage CreateStage(IInputDevices input, ISoundDevice sound, PlatformInfo? platform, Random? random = null, IAdvertisingService? adverts = null)
    {
        OpenStores();
        var services = _content.Loader.Services(input: input, settings: _settings, platform: platform, random: random ?? new Random(RandomSeed), deviceIdentity: _device, sound: sound, sprites: Sprites, scenes: _startScene, adverts: adverts);
        var stage = new Stage(services);
        stage.Clock.TimeScale = _timeScale;
        stage.WaitsForSceneReads = _mustReplayAlike;
        return stage;
    }

    public void Dispose()
    {
        _settings?.Dispose();
        _fileLog?.Dispose();
    }
}
