using Solvo.Platform.Rendering;

namespace Solvo.Platform.Widgets;

/// <summary>
/// A sprite stretched over its area, or a flat colour when there is no sprite. With
/// <see cref="nineSlice"/> and a sprite that has a border, the corners keep their size, the edges
/// stretch along their side and the middle fills the rest (panels, buttons); with
/// <see cref="tileSlices"/> the edges and the middle repeat at their own size instead of stretching. A fill shows only part of
/// it: <see cref="fillAmount"/> of the width, the height, or of a turn around the centre (bars, countdowns).
/// </summary>
public sealed class Picture : Widget
{
    public Sprite? sprite;

    public bool nineSlice;

    /// <summary>With <see cref="nineSlice"/>: repeat the edges and the middle rather than stretch them (patterned panels).</summary>
    public bool tileSlices;

    /// <summary>Widget units per pixel of the sprite's border: 2 draws the frame twice as thick.</summary>
    public float sliceScale = 1f;

    public PictureFill fillMethod = PictureFill.None;

    /// <summary>0..1; values outside are clamped when drawn.</summary>
    public float fillAmount = 1f;

    /// <summary>Fill from the right, the top, or (radial) from six o'clock.</summary>
    public bool fillFromEnd;

    /// <summary>Radial fills sweep clockwise; false sweeps the other way.</summary>
    public bool fillClockwise = true;
}
