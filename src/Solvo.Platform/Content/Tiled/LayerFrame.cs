using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// What a layer takes from the groups around it: offsets add up, opacity, parallax factors and tint multiply,
/// and a hidden group hides everything in it.
/// </summary>
internal readonly record struct LayerFrame(float OffsetX, float OffsetY, bool Visible, float Opacity, float ParallaxX, float ParallaxY, Colour Tint)
{
    public static LayerFrame Map => new(0f, 0f, true, 1f, 1f, 1f, Colour.White);

    /// <summary>The values of a layer (or group) with these values of its own, inside this frame.</summary>
    public LayerFrame Within(float offsetX, float offsetY, bool visible, float opacity, float parallaxX, float parallaxY, Colour tint) => new(
        OffsetX + offsetX,
        OffsetY + offsetY,
        Visible && visible,
        Opacity * opacity,
        ParallaxX * parallaxX,
        ParallaxY * parallaxY,
        new Colour(Tint.R * tint.R, Tint.G * tint.G, Tint.B * tint.B, Tint.A * tint.A));

    public void ApplyTo(TiledLayer layer)
    {
        layer.OffsetX = OffsetX;
        layer.OffsetY = OffsetY;
        layer.Visible = Visible;
        layer.Opacity = Opacity;
        layer.ParallaxX = ParallaxX;
        layer.ParallaxY = ParallaxY;
        layer.Tint = Tint;
    }
}
