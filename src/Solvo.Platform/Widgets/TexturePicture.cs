using Solvo.Platform.Rendering;

namespace Solvo.Platform.Widgets;

/// <summary>
/// A picture that shows a chosen, repeating part of itself over its area (<see cref="textureRect"/>):
/// scrolling and parallax backgrounds behind menus. A whole picture file is named like a sheet
/// ("Backgrounds/meadow-far"); a sheet's slice repeats within its own rectangle.
/// </summary>
public sealed class TexturePicture : Widget
{
    public Sprite? texture;

    public TextureRect textureRect = TextureRect.Whole;
}
