using Microsoft.Xna.Framework.Graphics;
using Solvo.Desktop.Audio;
using Solvo.Desktop.Drawing;
using Solvo.Platform.Logging;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Reload;

/// <summary>
/// Live reload in the window: watches the content folder, reloads the scene on the game's thread before a
/// frame once a save has settled, and draws why a save was not taken over the game until a good save.
/// </summary>
public sealed class ContentWatch : IDisposable
{
    private const string Heading = "NOT RELOADED - the scene runs on as it was:";

    private readonly GameContent _content;
    private readonly DevLog _log;
    private readonly int _reloadsToWaitFor;
    private readonly ChangeDebouncer _changes = new();
    private ContentWatcher? _watcher;
    private SceneReloader? _reloader;
    private ProblemPanel? _panel;
    private bool _announced;

    /// <param name="reloadsToWaitFor">For automated runs: frames are not counted until this many reloads have been tried.</param>
    public ContentWatch(GameContent content, DevLog log, int reloadsToWaitFor = 0)
    {
        _content = content;
        _log = log;
        _reloadsToWaitFor = reloadsToWaitFor;
    }

    /// <summary>True while an automated run still waits for the reloads it was told to wait for.</summary>
    public bool HoldsFrameCount => _reloader != null && _reloader.Attempts < _reloadsToWaitFor;

    /// <summary>Starts watching, once the window's stage, textures and sound output exist.</summary>
    internal void Attach(Stage stage, GraphicsDevice device, StageRenderer renderer, DesktopSoundDevice sound)
    {
        _reloader = new SceneReloader(stage, _content, _changes, _log);
        _reloader.AddCache(renderer.Textures);
        _reloader.AddCache(sound);
        _panel = new ProblemPanel(device, renderer.Textures, renderer.Fonts, renderer.Width);
        _watcher = new ContentWatcher(_content.Root, _changes);
    }

    /// <summary>On the game's thread, between frames.</summary>
    public void BeforeFrame() => _reloader?.Poll();

    /// <summary>Into the virtual screen, after the stage is drawn.</summary>
    public void Draw()
    {
        // Said once the first frame is drawn, when what is shown has been read from the files.
        if (!_announced && _watcher != null)
        {
            _announced = true;
            _log.Info($"Watching {_watcher.Root} for changes: a saved file reloads the scene.");
        }

        if (_reloader?.Problem is { } problem)
        {
            _panel!.Draw(Heading, problem);
        }
    }

    public void Dispose()
    {
        _watcher?.Dispose();
        _panel?.Dispose();
    }
}
