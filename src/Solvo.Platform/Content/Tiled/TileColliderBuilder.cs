using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Makes a solid tile layer's colliders on its object, on the physics layer "Ground" (or the layer's
/// <c>physicsLayer</c>) with the layer's <c>friction</c> if it has one. A tile without collision shapes is a
/// whole solid cell, and whole cells are merged into few rectangles; a tile with shapes is solid only there
/// (upright rectangles of neighbouring tiles joined where they share an edge, other shapes one collider
/// each), turned with the cell's flips. A tile whose <c>collision</c> property is false is never solid. The
/// layer's bool property <c>oneWay</c>, or a tile's, makes its colliders one-way platforms.
/// </summary>
internal static class TileColliderBuilder
{
    public static void Build(MapBuilding build, TiledLayer layer, Scenelet layerObject)
    {
        var map = build.Map;
        Exception Fail(string problem) => build.Fail(layer.Place, problem);
        layerObject.Layer = layer.Properties.Text("physicsLayer", Fail) ?? TiledSceneBuilder.DefaultPhysicsLayer;
        var friction = layer.Properties.Float("friction", Fail);
        var layerOneWay = layer.Properties.Bool("oneWay", Fail) ?? false;

        var whole = new bool[layer.Gids.Length];
        var wholeOneWay = new bool[layer.Gids.Length];
        var boxes = new List<TileRects.Box>();
        var boxesOneWay = new List<TileRects.Box>();
        var others = new List<Collider>();
        var othersOneWay = new List<Collider>();
        for (var c = 0; c < layer.Gids.Length; c++)
        {
            var gid = layer.Gids[c];
            if (gid == 0 || map.TilesetOf(gid) is not { } tileset)
            {
                continue;
            }

            var id = (int)(gid - tileset.FirstGid);
            if (tileset.NotSolid.Contains(id))
            {
                continue;
            }

            var tile = tileset.Tiles.GetValueOrDefault(id);
            var tilePlace = $"tileset '{tileset.Name}': tile {id}";
            var oneWay = layerOneWay || tile?.Properties.Bool("oneWay", p => build.Fail(tilePlace, p)) == true;
            if (tile == null || tile.Collision.Count == 0)
            {
                (oneWay ? wholeOneWay : whole)[c] = true;
                continue;
            }

            var shapes = ShapesOf(build, layer, tileset, tile, c);
            foreach (var shape in tile.Collision)
            {
                ShapeColliders.Add(
                    shape,
                    shapes.Place,
                    shapes.UnitsAcross,
                    turnItself: true,
                    oneWay ? boxesOneWay : boxes,
                    oneWay ? othersOneWay : others,
                    problem => build.Warn($"{tilePlace}: collision: {shape.Place}", problem));
            }
        }

        void AddCollider(Collider collider, bool oneWay)
        {
            if (friction is { } f)
            {
                collider.friction = f;
            }

            collider.oneWay = oneWay;
            layerObject.Add(collider);
        }

        foreach (var (cells, oneWay) in new[] { (whole, false), (wholeOneWay, true) })
        {
            foreach (var rect in TileRects.Merge(cells, layer.Width, layer.Height))
            {
                AddCollider(ShapeColliders.RectFor(new TileRects.Box(rect.Column, -(rect.Row + rect.Height), rect.Column + rect.Width, -rect.Row)), oneWay);
            }
        }

        foreach (var (list, oneWay) in new[] { (boxes, false), (boxesOneWay, true) })
        {
            foreach (var box in TileRects.JoinTouching(list))
            {
                AddCollider(ShapeColliders.RectFor(box), oneWay);
            }
        }

        foreach (var collider in others)
        {
            AddCollider(collider, false);
        }

        foreach (var collider in othersOneWay)
        {
            AddCollider(collider, true);
        }
    }

    /// <summary>
    /// Where cell <paramref name="cell"/> draws its tile: a sheet's tile fills the cell, a picture of its own
    /// stands on the cell's bottom-left corner at its own size; both shifted by the set's tile offset.
    /// </summary>
    private static TileShapes ShapesOf(MapBuilding build, TiledLayer layer, TiledTileset tileset, TiledTile tile, int cell)
    {
        var column = cell % layer.Width;
        var row = cell / layer.Width;
        var offset = new Vector2(build.UnitsX(tileset.TileOffsetX), -build.UnitsY(tileset.TileOffsetY));
        var flips = cell < layer.Flips.Length ? layer.Flips[cell] : TileFlips.None;
        if (tileset.Sheet is { } sheet)
        {
            return new TileShapes(flips, sheet.TileWidth, sheet.TileHeight, new Vector2(column, -row) + offset, new Vector2(1f / sheet.TileWidth, 1f / sheet.TileHeight));
        }

        var height = build.UnitsY(tile.ImageHeight);
        return new TileShapes(flips, tile.ImageWidth, tile.ImageHeight, new Vector2(column, -(row + 1) + height) + offset, new Vector2(1f / build.Map.TileWidth, 1f / build.Map.TileHeight));
    }
}
