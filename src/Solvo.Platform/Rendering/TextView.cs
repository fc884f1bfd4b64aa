namespace Solvo.Platform.Rendering;

/// <summary>
/// A line (or lines) of text in a font of the content's Fonts folder. The object's position is the
/// anchor: <see cref="alignment"/> says which side of the text block sits on it, and the block is centred
/// on it vertically. <see cref="fontSize"/> is in pixels of the virtual screen; in world space it scales
/// with the camera, matching screen pixels at the demo's zoom.
/// </summary>
public sealed class TextView : View
{
    public const string DefaultFont = "PressStart2P-Regular";

    public string text = "";

    /// <summary>The font file's name without ".ttf" ("PressStart2P-Regular" for Fonts/PressStart2P-Regular.ttf).</summary>
    public string font = DefaultFont;

    public float fontSize = 8f;

    public Colour color = Colour.White;

    public TextAlignment alignment = TextAlignment.Left;
}
