using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Something a widget screen draws in its object's area: a picture, a texture or a label. It is shown
/// exactly while it is live (enabled, on an active object), so activating or deactivating its object
/// shows or hides it. Widgets that take pointer hits are what <see cref="Pointerhub"/> finds under a finger.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Multiplies the widget's colours; white leaves a picture as drawn.</summary>
    public Colour color = Colour.White;

    /// <summary>False lets touches pass through to what lies below.</summary>
    public bool takesPointerHits = true;

    /// <summary>A run-time second multiplier that controls set for their looks (a pressed or greyed button).</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>The colour it is drawn with: <see cref="color"/> times <see cref="Tint"/>.</summary>
    public Colour DrawColour => new(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A);

    /// <summary>The area on the screen in pixels, or an empty one off a screen.</summary>
    public ScreenRect Area => WidgetLayout.TryArea(Scenelet, out var area, out _) ? area : default;
}
