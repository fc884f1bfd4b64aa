/*
 * Builds small map models in memory, so that a test can have a known map without a file or a read.
 * Layers come from Tiles and Objects, filled through Shape and Properties, and are then handed to
 * Map. Tile comes last, because it works on the tileset of a map that already exists.
 */
using System.Numerics;
using System.Text.Json;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>Maps built as the reader leaves them, in code: 16-pixel tiles, one 4 x 2 sheet of 16-pixel tiles.</summary>
internal static class MapModel
{
    public static TiledMap Map(int width, int height, params TiledLayer[] layers)
    {
        var map = new TiledMap("Maps/test.tmj", width, height, 16, 16);
        // The first gid is 1, so sheet tile 0 is gid 1 and the eight tiles take gids 1 to 8.
        map.Tilesets.Add(new TiledTileset("sheet", 1, new TileSheet("Tiles/test.png", 4, 8)));
        map.Layers.AddRange(layers);
        return map;
    }

    public static TiledLayer Tiles(string name, int width, int height, uint[] gids, TileFlips[]? flips = null, params (string, object)[] properties) =>
        new(name, TiledLayerKind.Tiles, $"layers '{name}'")
        {
            Width = width,
            Height = height,
            Gids = gids,
            Flips = flips ?? Array.Empty<TileFlips>(),
            Properties = Properties(properties),
        };

    public static TiledLayer Objects(string name, params TiledObject[] objects)
    {
        var layer = new TiledLayer(name, TiledLayerKind.Objects, $"layers '{name}'");
        layer.Objects.AddRange(objects);
        return layer;
    }

    public static TiledObject Shape(TiledObjectShape shape, float x, float y, float width = 0, float height = 0, params Vector2[] points) =>
        new(0, "shape") { Shape = shape, X = x, Y = y, Width = width, Height = height, Points = points, IsPoint = points.Length > 0 };

    /// <summary>
    /// Each value is serialised by its runtime type, so true becomes a JSON true and "a" a quoted
    /// JSON string.
    /// </summary>
    public static TiledProperties Properties(params (string Name, object Value)[] entries) =>
        new(entries.Select(e => new TiledProperty(e.Name, JsonSerializer.SerializeToElement(e.Value), false)).ToList());

    /// <summary>The tile <paramref name="id"/> of the map's sheet, made known to its tileset.</summary>
    public static TiledTile Tile(TiledMap map, int id)
    {
        // The id counts from 0 within the sheet: cells with gid 3 show tile 2.
        var tileset = map.Tilesets[0];
        if (!tileset.Tiles.TryGetValue(id, out var tile))
        {
            tile = new TiledTile(id);
            tileset.Tiles[id] = tile;
        }

        return tile;
    }
}
