using Solvo.Desktop.Drawing;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Drawing.Overlay;
using Solvo.Desktop.Reload;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Hosting;

/// <summary>How <see cref="GameWindowHost"/> opens its window and, for automation, when it stops.</summary>
public sealed class WindowHostOptions
{
    /// <summary>The content folder that pictures, fonts and sounds are read from.</summary>
    public required string ContentRoot { get; init; }

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;

    public bool FullScreen { get; init; }

    public string Title { get; init; } = "Solvo";

    /// <summary>The virtual screen the game is drawn at before it is scaled to the window.</summary>
    public int VirtualWidth { get; init; } = VirtualScreen.DemoWidth;

    public int VirtualHeight { get; init; } = VirtualScreen.DemoHeight;

    /// <summary>
    /// Automation: run this many frames of 1/60 s as fast as they draw, then close. Null plays at 60
    /// frames a second, in step with the display, until the window is closed.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: where to write a PNG of the last frame's virtual screen.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>With <see cref="Frames"/>: keep the last frame's pixels in the result.</summary>
    public bool KeepLastFrame { get; init; }

    /// <summary>With <see cref="Frames"/>: runs each frame, timing and tracing it for the run's report.</summary>
    public FrameRecorder? Recorder { get; init; }

    /// <summary>Feeds the stage instead of the keyboard, mouse and gamepads (a recorded input script).</summary>
    public IInputDevices? Input { get; init; }

    /// <summary>Without <see cref="Input"/>: moves and clicks the window's mouse in place of the real one (a script's mouse lines).</summary>
    public ScriptedMouse? Mouse { get; init; }

    /// <summary>Reloads the scene when its content files are saved (--watch).</summary>
    public ContentWatch? Watch { get; init; }

    /// <summary>The debug overlay that F3 shows and hides over the game; null leaves it out.</summary>
    public DebugOverlay? Overlay { get; init; }

    /// <summary>
    /// Asked once the window exists, still hidden, before the graphics device is made and the window
    /// shows; false ends the run there, with nothing shown. Null shows the window straight away.
    /// </summary>
    public Func<bool>? ReadyToShow { get; init; }

    /// <summary>Pictures decoded ahead of the first frame, which the renderer takes instead of reading them again.</summary>
    public PictureReadAhead? Pictures { get; init; }

    /// <summary>Where the window's devices report (missing pictures, no sound output).</summary>
    public DevLog Log { get; init; } = new();
}
