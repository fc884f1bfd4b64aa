/*
 * Gives a visible image layer an ImageLayerView on its scene object. A hidden layer, or one
 * without a picture, gets no view, and only the second is warned about.
 */
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Draws an image layer: its picture with its top-left corner at the layer's offset, repeated where the layer says.</summary>
internal static class ImageLayerBuilder
{
    public static void Build(MapBuilding build, TiledLayer layer, Scenelet layerObject, int defaultOrder)
    {
        if (!layer.Visible)
        {
            return;
        }

        if (string.IsNullOrEmpty(layer.ImagePath))
        {
            build.Warn(layer.Place, "the image layer has no picture");
            return;
        }

        // Tile width sets the scale on both axes: with 32-pixel tiles, a picture 64 pixels wide
        // covers 2 units. That is why tiles that are not square cause a warning below.
        var view = new ImageLayerView
        {
            texture = layer.ImagePath,
            pixelsPerUnit = build.Map.TileWidth,
            repeatX = layer.RepeatX,
            repeatY = layer.RepeatY,
        };
        view.color = LayerLook.Apply(build, layer, view, defaultOrder);
        layerObject.Add(view);
        if (build.Map.TileWidth != build.Map.TileHeight)
        {
            build.Warn(layer.Place, $"the map's tiles are not square ({build.Map.TileWidth} x {build.Map.TileHeight}): the picture is drawn at {build.Map.TileWidth} pixels a unit both ways");
        }
    }
}
