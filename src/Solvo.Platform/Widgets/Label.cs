using Solvo.Platform.Rendering;

namespace Solvo.Platform.Widgets;

/// <summary>
/// Text in its area: lines split at "\n" and, with <see cref="wrap"/>, between words where a line would be
/// wider than the area (a word longer than the area stays whole). Each line is aligned on its own. The
/// font is a TTF file of the content's Fonts folder; <see cref="fontSize"/> is in widget units. Labels let
/// touches through unless told otherwise, so a caption never hides its button.
/// </summary>
public sealed class Label : Widget
{
    public string text = "";

    public string font = TextView.DefaultFont;

    public float fontSize = 8f;

    public TextAlignment alignment = TextAlignment.Center;

    public TextVerticalAlignment verticalAlignment = TextVerticalAlignment.Middle;

    public bool wrap;

    /// <summary>Widget units between one line's top and the next, over the font's own line height.</summary>
    public float lineSpacing = 2f;

    public Label()
    {
        takesPointerHits = false;
    }
}
