using System.Numerics;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's position, rotation and scale, placed by the sprite's pivot. A negative
/// world scale on an axis mirrors the picture on that axis. <see cref="textureOffset"/> shifts the picture
/// inside its own rectangle, which repeats: an offset of 0.25 in x shows the picture moved a quarter of its
/// width to the left, the cut-off quarter coming back in on the right, and a y offset moves it down
/// the same way (scrolling backgrounds).
/// </summary>
public sealed class SpriteView : View
{
    public Sprite? sprite;

    /// <summary>Multiplies the picture's colours; white leaves it as drawn.</summary>
    public Colour color = Colour.White;

    /// <summary>In picture widths and heights, y up; only the fractional part counts.</summary>
    public Vector2 textureOffset;
}
