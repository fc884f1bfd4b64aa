using System.Numerics;
using Solvo.Platform.Animation;

namespace Solvo.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's position, rotation and scale, placed by the sprite's pivot. A negative
/// world scale on an axis mirrors the picture on that axis. <see cref="textureOffset"/> shifts the picture
/// inside its own rectangle, which repeats: an offset of 0.25 in x shows the picture moved a quarter of its
/// width to the left, the cut-off quarter coming back in on the right, and a y offset moves it down
/// the same way (scrolling backgrounds).
/// An animation machine on the same object shows its frames here: each frame names a slice of the sheet
/// the current sprite comes from.
/// </summary>
public sealed class SpriteView : View, IFrameDisplay
{
    public Sprite? sprite;

    /// <summary>Multiplies the picture's colours; white leaves it as drawn.</summary>
    public Colour color = Colour.White;

    /// <summary>In picture widths and heights, y up; only the fractional part counts.</summary>
    public Vector2 textureOffset;

    private SpriteSheet? _sheet;
    private Sprite? _shown;
    private HashSet<string>? _reportedMissing;

    /// <summary>Shows the slice <paramref name="sliceName"/> of the current sprite's sheet; a slice the sheet lacks is reported once.</summary>
    public void ShowFrame(string sliceName)
    {
        if (sprite == null || Stage is not { } stage)
        {
            return;
        }

        // The sheet is looked up again only when someone else changed the sprite since the last frame.
        if (_sheet == null || !ReferenceEquals(sprite, _shown))
        {
            var slash = sprite.Name.LastIndexOf('/');
            _sheet = slash > 0 ? stage.Sprites.Sheet(sprite.Name[..slash]) : null;
        }

        if (_sheet?.Find(sliceName) is { } frame)
        {
            sprite = frame;
            _shown = frame;
            return;
        }

        _reportedMissing ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedMissing.Add(sliceName))
        {
            stage.Log.Warning($"The sprite view on '{Scenelet.PathName}' has no frame '{sliceName}': the sprite sheet of '{sprite.Name}' has no such slice.");
        }
    }
}
