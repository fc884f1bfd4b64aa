namespace Solvo.Platform.Widgets;

/// <summary>How much of a picture shows as its fill amount goes from 0 to 1.</summary>
public enum PictureFill
{
    /// <summary>All of it, whatever the amount.</summary>
    None,

    /// <summary>From the left edge (or the right one, filling from the end).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one, filling from the end).</summary>
    Vertical,

    /// <summary>A wedge that sweeps round the centre from twelve o'clock (or six, filling from the end).</summary>
    Radial,
}
