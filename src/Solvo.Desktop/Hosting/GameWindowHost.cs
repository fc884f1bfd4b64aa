using System.Diagnostics;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Hosting;

/// <summary>
/// Opens the game window and runs a stage in it until the window closes or, for automation, for a
/// given number of frames (then it can write a screenshot). The stage is built once the window and its
/// devices exist, by the given function, which puts <see cref="WindowDevices"/> into its StageServices.
/// The framework underneath supports one window per process, so a process runs one host, once.
/// </summary>
public sealed class GameWindowHost
{
    private static int _runs;

    private readonly WindowHostOptions _options;
    private readonly Func<WindowDevices, Stage> _makeStage;

    public GameWindowHost(WindowHostOptions options, Func<WindowDevices, Stage> makeStage)
    {
        if (options.Frames is <= 0)
        {
            throw new ArgumentException("Frames must be positive.", nameof(options));
        }

        if (options.Frames == null && (options.ScreenshotPath != null || options.KeepLastFrame))
        {
            throw new ArgumentException("A screenshot or the last frame needs a number of frames.", nameof(options));
        }

        _options = options;
        _makeStage = makeStage;
    }

    /// <summary>Whether a display can be opened: an X or Wayland display is named in the environment.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public WindowRunResult Run()
    {
        if (Interlocked.Increment(ref _runs) > 1)
        {
            throw new InvalidOperationException("The game window runs once per process; start a new process for another run.");
        }

        var clock = Stopwatch.StartNew();
        using var game = new HostGame(_options, _makeStage, clock);
        if (_options.ReadyToShow is { } ready && !ready())
        {
            return new WindowRunResult { Shown = false, FrameWidth = _options.VirtualWidth, FrameHeight = _options.VirtualHeight };
        }

        game.Run();
        return new WindowRunResult
        {
            FramesRun = game.FramesRun,
            FramesDrawn = game.FramesDrawn,
            FirstFrameAfter = game.FirstFrameAfter,
            LastFrame = game.LastFrame,
            FrameWidth = _options.VirtualWidth,
            FrameHeight = _options.VirtualHeight,
            SoundAvailable = game.SoundAvailable,
            Adapter = game.Adapter,
        };
    }
}
