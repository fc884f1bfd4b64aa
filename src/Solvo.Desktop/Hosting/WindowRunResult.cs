namespace Solvo.Desktop.Hosting;

/// <summary>How a window run went.</summary>
public sealed class WindowRunResult
{
    /// <summary>Whether the window showed: false when <see cref="WindowHostOptions.ReadyToShow"/> said no.</summary>
    public bool Shown { get; init; } = true;

    /// <summary>Stage frames run (updates).</summary>
    public int FramesRun { get; init; }

    /// <summary>Frames drawn; the framework may skip a draw now and then, never an update.</summary>
    public int FramesDrawn { get; init; }

    /// <summary>From the start of <see cref="GameWindowHost.Run"/> to the end of the first drawn frame.</summary>
    public TimeSpan FirstFrameAfter { get; init; }

    /// <summary>The last frame's virtual screen, 4 bytes (red, green, blue, alpha) a pixel, row by row from the top.</summary>
    public byte[]? LastFrame { get; init; }

    public int FrameWidth { get; init; }

    public int FrameHeight { get; init; }

    public bool SoundAvailable { get; init; }

    /// <summary>The graphics adapter's description, for reports.</summary>
    public string Adapter { get; init; } = "";
}
