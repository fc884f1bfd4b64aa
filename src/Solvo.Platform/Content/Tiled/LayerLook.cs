using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>How a drawn layer's views look: where they sort, their tint and opacity, their parallax.</summary>
internal static class LayerLook
{
    /// <summary>
    /// Puts <paramref name="view"/> in the layer's sorting layer and order (layer properties <c>sortingLayer</c>
    /// and <c>orderInLayer</c>, else behind the default layer's sprites in map order) with its parallax factors,
    /// and returns the colour that the layer's tint and opacity make.
    /// </summary>
    public static Colour Apply(MapBuilding build, TiledLayer layer, View view, int defaultOrder)
    {
        Exception Fail(string problem) => build.Fail(layer.Place, problem);
        view.sortingLayer = layer.Properties.Text("sortingLayer", Fail) ?? SortingLayers.DefaultLayer;
        view.orderInLayer = layer.Properties.Int("orderInLayer", Fail) ?? defaultOrder;
        view.parallax = new System.Numerics.Vector2(layer.ParallaxX, layer.ParallaxY);
        var tint = layer.Tint;
        return new Colour(tint.R, tint.G, tint.B, tint.A * Math.Clamp(layer.Opacity, 0f, 1f));
    }
}
