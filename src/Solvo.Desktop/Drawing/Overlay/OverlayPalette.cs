using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solvo.Desktop.Drawing.Overlay;

/// <summary>
/// The overlay's colours, bright and opaque so they stand out of the pixel art (and tests can find them),
/// and the legend the panel shows.
/// </summary>
public static class OverlayPalette
{
    public static readonly XnaColor Solid = new(0x39, 0xFF, 0x14);
    public static readonly XnaColor Trigger = new(0xFF, 0xB0, 0x00);
    public static readonly XnaColor OneWay = new(0xC0, 0x80, 0xFF);
    public static readonly XnaColor Contact = new(0xFF, 0x20, 0x40);
    public static readonly XnaColor ContactNormal = new(0xFF, 0x80, 0xB0);
    public static readonly XnaColor Velocity = new(0x00, 0xFF, 0xFF);
    public static readonly XnaColor GroundCheck = new(0xFF, 0x00, 0xFF);
    public static readonly XnaColor GroundCheckTouching = new(0xFF, 0xFF, 0x00);
    public static readonly XnaColor CameraMarker = new(0x40, 0x60, 0xFF);
    public static readonly XnaColor CameraLimit = new(0xFF, 0x50, 0x00);

    /// <summary>The panel: its backing, its text, a flag that just turned on, one that just turned off.</summary>
    public static readonly XnaColor PanelBack = new(0, 0, 0, 170);
    public static readonly XnaColor Text = new(0xF4, 0xF4, 0xF4);
    public static readonly XnaColor FlagTurnedOn = new(0xFF, 0xFF, 0x00);
    public static readonly XnaColor FlagTurnedOff = new(0xFF, 0x60, 0x60);

    /// <summary>The graph: whole frames, their simulation part, and the line at 1/60 s.</summary>
    public static readonly XnaColor GraphFrame = new(0x30, 0x90, 0x40);
    public static readonly XnaColor GraphSimulation = new(0xFF, 0x90, 0x20);
    public static readonly XnaColor GraphTarget = new(0x90, 0x90, 0x90);

    /// <summary>What the panel's legend names, in its order.</summary>
    public static readonly (OverlayInk Ink, string Name)[] Legend =
    {
        (OverlayInk.Solid, "SOLID"),
        (OverlayInk.Trigger, "TRIGGER"),
        (OverlayInk.OneWay, "ONE-WAY"),
        (OverlayInk.Contact, "CONTACT"),
        (OverlayInk.Velocity, "VELOCITY"),
        (OverlayInk.GroundCheck, "FEET"),
        (OverlayInk.GroundCheckTouching, "GROUNDED"),
        (OverlayInk.CameraMarker, "CAM MARK"),
        (OverlayInk.CameraLimit, "CAM LIMIT"),
    };

    public static XnaColor Of(OverlayInk ink) => ink switch
    {
        OverlayInk.Solid => Solid,
        OverlayInk.Trigger => Trigger,
        OverlayInk.OneWay => OneWay,
        OverlayInk.Contact => Contact,
        OverlayInk.ContactNormal => ContactNormal,
        OverlayInk.Velocity => Velocity,
        OverlayInk.GroundCheck => GroundCheck,
        OverlayInk.GroundCheckTouching => GroundCheckTouching,
        OverlayInk.CameraMarker => CameraMarker,
        _ => CameraLimit,
    };
}
