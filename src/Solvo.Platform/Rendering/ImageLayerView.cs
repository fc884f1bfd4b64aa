namespace Solvo.Platform.Rendering;

/// <summary>
/// One whole picture with its top-left corner at its object's position, <see cref="pixelsPerUnit"/> pixels a
/// world unit, repeated side by side across the view where <see cref="repeatX"/> and <see cref="repeatY"/>
/// say (a map's image layer: a sky, a far range of hills).
/// </summary>
public sealed class ImageLayerView : View
{
    /// <summary>The picture, relative to the content folder ("Backgrounds/meadow-far.png").</summary>
    public string? texture;

    public float pixelsPerUnit = 16f;

    public bool repeatX;

    public bool repeatY;

    /// <summary>Multiplies the picture's colours: the layer's tint and opacity.</summary>
    public Colour color = Colour.White;
}
