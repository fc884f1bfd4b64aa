using System.Text.Json;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Desktop.Check;

/// <summary>
/// A map's tiles as the character meets them. Solid tiles are where the map builder put the layers'
/// box colliders; one-way tiles are those of a layer, or tiles of a tileset, whose property <c>oneWay</c>
/// is true. Columns count right and rows down from the map's top-left tile, as the map editor counts them.
/// </summary>
internal sealed class TileGrid
{
    public const string OneWayProperty = "oneWay";

    private readonly TileCell[] _cells;

    public TileGrid(int width, int height)
    {
        Width = width;
        Height = height;
        _cells = new TileCell[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Outside the map is air: the character can fall out of it at the bottom, never stand on nothing.</summary>
    public TileCell this[int column, int row]
    {
        get => column >= 0 && column < Width && row >= 0 && row < Height ? _cells[row * Width + column] : TileCell.Empty;
        set
        {
            if (column >= 0 && column < Width && row >= 0 && row < Height)
            {
                _cells[row * Width + column] = value;
            }
        }
    }

    /// <summary>
    /// The grid of a map that the builder has built under <paramref name="mapObject"/>; what blocks the
    /// character but is not a box (polygons, circles) is named in <paramref name="notCounted"/>.
    /// </summary>
    public static TileGrid Of(TiledMap map, Scenelet mapObject, List<string> notCounted)
    {
        var grid = new TileGrid(map.Width, map.Height);
        foreach (var layerObject in mapObject.Children)
        {
            var at = layerObject.LocalPosition;
            foreach (var collider in layerObject.Components.OfType<Collider>().Where(c => !c.isTrigger))
            {
                if (collider is not RectCollider box)
                {
                    notCounted.Add($"a {collider.GetType().Name} on '{layerObject.PathName}'");
                    continue;
                }

                var left = at.X + box.offset.X - box.size.X / 2f;
                var top = -(at.Y + box.offset.Y + box.size.Y / 2f);
                for (var row = (int)MathF.Round(top); row < (int)MathF.Round(top + box.size.Y); row++)
                {
                    for (var column = (int)MathF.Round(left); column < (int)MathF.Round(left + box.size.X); column++)
                    {
                        grid[column, row] = TileCell.Solid;
                    }
                }
            }
        }

        foreach (var layer in map.Layers.Where(l => l.Kind == TiledLayerKind.Tiles))
        {
            var layerOneWay = IsOneWay(layer.Properties);
            for (var i = 0; i < layer.Gids.Length; i++)
            {
                var gid = layer.Gids[i];
                if (gid == 0 || !(layerOneWay || TileIsOneWay(map, gid)))
                {
                    continue;
                }

                grid[layer.OriginX + i % layer.Width, layer.OriginY + i / layer.Width] = TileCell.OneWay;
            }
        }

        return grid;
    }

    private static bool TileIsOneWay(TiledMap map, uint gid) =>
        map.TilesetOf(gid) is { } set && set.Tiles.TryGetValue((int)(gid - set.FirstGid), out var tile) && IsOneWay(tile.Properties);

    private static bool IsOneWay(TiledProperties properties) => properties.Find(OneWayProperty)?.Value.ValueKind == JsonValueKind.True;
}
