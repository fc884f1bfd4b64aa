namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>What a mark of the debug overlay shows; <see cref="OverlayPalette"/> gives each its colour.</summary>
public enum OverlayInk
{
    /// <summary>The outline of a collider that pushes.</summary>
    Solid,

    /// <summary>The outline of a collider that only reports overlaps.</summary>
    Trigger,

    /// <summary>The outline of a collider that holds only what comes down onto it.</summary>
    OneWay,

    /// <summary>A contact point of the last physics step.</summary>
    Contact,

    /// <summary>A contact's normal, from the point.</summary>
    ContactNormal,

    /// <summary>A body's velocity, as a short arrow from its drawn position.</summary>
    Velocity,

    /// <summary>A character's ground check circle while it finds no ground.</summary>
    GroundCheck,

    /// <summary>A character's ground check circle while it stands on ground.</summary>
    GroundCheckTouching,

    /// <summary>A camera's markers: past them the character pushes the camera.</summary>
    CameraMarker,

    /// <summary>The level's limits that the camera's view keeps inside.</summary>
    CameraLimit,
}
