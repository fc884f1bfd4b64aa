using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Draws a tile layer: one <see cref="TileLayerView"/> per tileset the layer uses, with each cell's flips,
/// the set's animations, its tile offset, and for a set of separate pictures each tile's own picture.
/// A hidden layer draws nothing.
/// </summary>
internal static class TileLayerBuilder
{
    public static void Build(MapBuilding build, TiledLayer layer, Scenelet layerObject, int defaultOrder)
    {
        if (!layer.Visible)
        {
            return;
        }

        var map = build.Map;
        foreach (var tileset in map.Tilesets)
        {
            var tiles = new int[layer.Gids.Length];
            var turns = layer.Flips.Length == tiles.Length ? new TileTurn[tiles.Length] : null;
            var any = false;
            var anyTurn = false;
            for (var c = 0; c < tiles.Length; c++)
            {
                var gid = layer.Gids[c];
                var inSet = gid != 0 && map.TilesetOf(gid) == tileset;
                tiles[c] = inSet ? (int)(gid - tileset.FirstGid) : TileLayerView.Empty;
                any |= inSet;
                if (inSet && turns != null && layer.Flips[c] != TileFlips.None)
                {
                    // The two enumerations share their bits: mirror across, mirror up and down, swap x and y.
                    turns[c] = (TileTurn)layer.Flips[c];
                    anyTurn = true;
                }
            }

            if (!any)
            {
                continue;
            }

            var look = build.LookOf(tileset);
            var view = new TileLayerView
            {
                tileSheet = tileset.Sheet,
                tilePictures = look.Pictures,
                width = layer.Width,
                height = layer.Height,
                tiles = tiles,
                turns = anyTurn ? turns! : Array.Empty<TileTurn>(),
                animations = look.Animations,
                tileOffset = new Vector2(build.UnitsX(tileset.TileOffsetX), -build.UnitsY(tileset.TileOffsetY)),
            };
            view.color = LayerLook.Apply(build, layer, view, defaultOrder);
            layerObject.Add(view);
        }
    }
}
