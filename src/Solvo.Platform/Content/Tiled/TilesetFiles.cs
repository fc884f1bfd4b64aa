using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Tilesets of either format: reads an external tileset file, and assembles what a tileset's fields say into a <see cref="TiledTileset"/>.</summary>
internal static class TilesetFiles
{
    /// <summary>Reads the tileset file <paramref name="path"/> (a content path) as numbered from <paramref name="firstGid"/>.</summary>
    public static TiledTileset Read(MapReading reading, string path, int firstGid)
    {
        var tileset = TiledFormats.IsXml(path)
            ? XmlTilesetReader.ReadFile(reading, path, firstGid)
            : JsonTilesetReader.ReadFile(reading, path, firstGid);
        tileset.Source = path;
        return tileset;
    }

    /// <summary>The tileset file a map's tileset entry names, refused when it leaves the content folder, does not exist or is of neither format.</summary>
    public static string Source(MapReading reading, string file, string place, string source)
    {
        var path = reading.ContentPath(file, place, source, "tileset file");
        return TiledFormats.IsXml(path) || TiledFormats.IsJson(path)
            ? path
            : throw new ContentException(file, place, $"'{source}' is not a tileset file (.tsx or .tsj)");
    }

    /// <summary>
    /// A tileset with one picture cut into tiles when the fields name one, else a collection of
    /// pictures numbered by its tiles; the tiles' <c>collision</c> property false marks them see-through.
    /// </summary>
    public static TiledTileset Assemble(TilesetFields fields, string file, string place, List<TiledTile> tiles)
    {
        TiledTileset tileset;
        if (fields.Image is { } image)
        {
            TileSheet sheet;
            try
            {
                sheet = new TileSheet(image, fields.Columns, fields.TileCount, fields.TileWidth, fields.TileHeight, fields.Margin, fields.Spacing);
            }
            catch (ArgumentException e)
            {
                throw new ContentException(file, place, e.Message);
            }

            tileset = new TiledTileset(fields.Name, fields.FirstGid, sheet);
        }
        else
        {
            var count = 0;
            foreach (var tile in tiles)
            {
                count = Math.Max(count, tile.Id + 1);
            }

            tileset = new TiledTileset(fields.Name, fields.FirstGid, count);
        }

        tileset.TileOffsetX = fields.TileOffsetX;
        tileset.TileOffsetY = fields.TileOffsetY;
        tileset.Properties = fields.Properties;
        foreach (var tile in tiles)
        {
            if (tile.Id < 0)
            {
                throw new ContentException(file, place, $"the tile id {tile.Id} is negative");
            }

            tileset.Tiles[tile.Id] = tile;
            if (tile.Properties.Bool("collision", problem => new ContentException(file, $"{place}: tile {tile.Id}", problem)) == false)
            {
                tileset.NotSolid.Add(tile.Id);
            }
        }

        return tileset;
    }
}

/// <summary>A tileset's own fields, as either format writes them; <see cref="Image"/> is a content path, or null for a collection of pictures.</summary>
internal sealed record TilesetFields(
    string Name,
    int FirstGid,
    string? Image,
    int Columns,
    int TileCount,
    int TileWidth,
    int TileHeight,
    int Margin,
    int Spacing,
    int TileOffsetX,
    int TileOffsetY,
    TiledProperties Properties);
