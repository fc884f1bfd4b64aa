/*
 * Reads one tileset into a TiledTileset. ReadEntry and ReadFile both end in the private Read,
 * except that an entry with a "source" goes through TilesetFiles instead. Read gathers the fields
 * of the set as a whole, Tiles collects what is said of single tiles in either layout, and
 * TilesetFiles.Assemble joins the two. In the older layout OldProperties runs after the tiles are
 * read, because it adds to the tiles already in the list.
 */
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Reads a tileset in the JSON format, embedded in a map or saved as a .tsj file: one picture or a collection of
/// pictures, and what it says of single tiles, in the current layout ("tiles" a list) or the older one ("tiles" an
/// object by tile id, their properties in "tileproperties").
/// </summary>
internal static class JsonTilesetReader
{
    /// <summary>A map's "tilesets" entry: embedded, or by "source" relative to the map.</summary>
    public static TiledTileset ReadEntry(MapReading reading, JsonFields fields, JsonElement entry, string place)
    {
        fields.Expect(entry, JsonValueKind.Object, place, "a tileset");
        // The first number is taken from the map's entry even when the rest is in another file,
        // since it is the map that decides where each set's numbers begin.
        var firstGid = fields.PositiveInt(entry, "firstgid", place);
        if (fields.Text(entry, "source", place) is not { } source)
        {
            return Read(reading, fields, entry, place, firstGid);
        }

        return TilesetFiles.Read(reading, TilesetFiles.Source(reading, fields.File, TiledPaths.Join(place, "source"), source), firstGid);
    }

    /// <summary>
    /// The caller supplies firstGid, so one file can start at different numbers in different maps.
    /// The document is disposed on return, so nothing in the result may still point into it.
    /// </summary>
    public static TiledTileset ReadFile(MapReading reading, string path, int firstGid)
    {
        using var document = reading.Folder.ReadJson(path);
        var fields = new JsonFields(path);
        fields.Expect(document.RootElement, JsonValueKind.Object, "", "a tileset object");
        return Read(reading, fields, document.RootElement, "", firstGid);
    }

    private static TiledTileset Read(MapReading reading, JsonFields fields, JsonElement element, string place, int firstGid)
    {
        // An empty "image" counts as none, which makes the set a collection whose tiles bring
        // their own pictures.
        var image = fields.Text(element, "image", place) is { Length: > 0 } written
            ? reading.ContentPath(fields.File, TiledPaths.Join(place, "image"), written, "picture")
            : null;
        var offsetX = 0;
        var offsetY = 0;
        // The offset is optional, and so is each half of it: { "x": 4 } gives 4 and 0.
        if (element.TryGetProperty("tileoffset", out var offset))
        {
            var offsetPlace = TiledPaths.Join(place, "tileoffset");
            fields.Expect(offset, JsonValueKind.Object, offsetPlace, "an offset { x, y }");
            offsetX = fields.Int(offset, "x", offsetPlace) ?? 0;
            offsetY = fields.Int(offset, "y", offsetPlace) ?? 0;
        }

        // Columns and tile count are read only for a set with one picture; a collection passes 0
        // for both, whatever the file says. The tile size is read either way.
        var tileset = new TilesetFields(
            fields.Text(element, "name", place) ?? "",
            firstGid,
            image,
            image == null ? 0 : fields.PositiveInt(element, "columns", place),
            image == null ? 0 : fields.PositiveInt(element, "tilecount", place),
            fields.PositiveInt(element, "tilewidth", place),
            fields.PositiveInt(element, "tileheight", place),
            fields.Int(element, "margin", place) ?? 0,
            fields.Int(element, "spacing", place) ?? 0,
            offsetX,
            offsetY,
            JsonProperties.Read(reading, fields, element, place));
        foreach (var dropped in new[] { "wangsets", "terrains" })
        {
            // Only a list with something in it earns a warning; an empty one loses nothing.
            if (element.TryGetProperty(dropped, out var sets) && sets.ValueKind == JsonValueKind.Array && sets.GetArrayLength() > 0)
            {
                reading.Warn(fields.File, TiledPaths.Join(place, dropped), "the editor's terrain painting sets are not used by the game and are left out");
            }
        }

        return TilesetFiles.Assemble(tileset, fields.File, place, Tiles(reading, fields, element, place));
    }

    private static List<TiledTile> Tiles(MapReading reading, JsonFields fields, JsonElement element, string place)
    {
        var tiles = new List<TiledTile>();
        if (!element.TryGetProperty("tiles", out var list))
        {
            // A set without "tiles" may still describe its tiles through "tileproperties", so the
            // empty list is passed on rather than returned.
            return OldProperties(reading, fields, element, place, tiles);
        }

        var tilesPlace = TiledPaths.Join(place, "tiles");
        if (list.ValueKind == JsonValueKind.Object)
        {
            foreach (var member in list.EnumerateObject())
            {
                var where = $"{tilesPlace} '{member.Name}'";
                // The member name is the only source of the id in this layout, so a name that is
                // not a whole number stops the read.
                var id = int.TryParse(member.Name, out var n) ? n : throw fields.Fail(where, "a tile is named by its id, a whole number");
                fields.Expect(member.Value, JsonValueKind.Object, where, "a tile");
                tiles.Add(Tile(reading, fields, member.Value, id, where));
            }

            // Tiles in this layout may have their properties beside them, so they are merged in
            // last.
            return OldProperties(reading, fields, element, place, tiles);
        }

        fields.Expect(list, JsonValueKind.Array, tilesPlace, "a list of tiles");
        var index = 0;
        foreach (var tile in list.EnumerateArray())
        {
            var where = $"{tilesPlace}[{index++}]";
            fields.Expect(tile, JsonValueKind.Object, where, "a tile");
            var id = fields.Int(tile, "id", where) ?? throw fields.Fail(where, "a tile needs an \"id\"");
            tiles.Add(Tile(reading, fields, tile, id, where));
        }

        // "tileproperties" is not consulted here, because in the list layout each tile holds its
        // own properties.
        return tiles;
    }

    /// <summary>
    /// Reads one tile in either layout; the id is passed in because the layouts keep it in
    /// different places. The class comes from "class", then from "type", and is empty when both are
    /// missing.
    /// </summary>
    private static TiledTile Tile(MapReading reading, JsonFields fields, JsonElement element, int id, string place)
    {
        var tile = new TiledTile(id)
        {
            Class = fields.Text(element, "class", place) ?? fields.Text(element, "type", place) ?? "",
            Properties = JsonProperties.Read(reading, fields, element, place),
        };
        if (fields.Text(element, "image", place) is { Length: > 0 } image)
        {
            tile.ImagePath = reading.ContentPath(fields.File, TiledPaths.Join(place, "image"), image, "picture");
            // A missing size becomes 0 rather than a fault; MapBuilding.PicturesOf later warns and
            // leaves such a tile undrawn.
            tile.ImageWidth = fields.Int(element, "imagewidth", place) ?? 0;
            tile.ImageHeight = fields.Int(element, "imageheight", place) ?? 0;
        }

        if (element.TryGetProperty("objectgroup", out var shapes))
        {
            var shapesPlace = TiledPaths.Join(place, "objectgroup");
            fields.Expect(shapes, JsonValueKind.Object, shapesPlace, "a group of collision shapes");
            // Collision shapes are read by the same reader as objects, so they come in the same
            // form.
            tile.Collision.AddRange(JsonObjectReader.ReadList(reading, fields, shapes, shapesPlace));
        }

        if (element.TryGetProperty("animation", out var frames))
        {
            var framesPlace = TiledPaths.Join(place, "animation");
            fields.Expect(frames, JsonValueKind.Array, framesPlace, "a list of frames");
            var index = 0;
            foreach (var frame in frames.EnumerateArray())
            {
                var where = $"{framesPlace}[{index++}]";
                fields.Expect(frame, JsonValueKind.Object, where, "a frame { tileid, duration }");
                // Both numbers must be present, but their ranges are not checked here.
                // MapBuilding.AnimationsOf does that, and one frame with a negative duration or a
                // tile outside the set leaves the whole tile without animation.
                tile.Animation.Add(new TiledAnimationFrame(
                    fields.Int(frame, "tileid", where) ?? throw fields.Fail(where, "a frame needs a \"tileid\""),
                    fields.Int(frame, "duration", where) ?? throw fields.Fail(where, "a frame needs a \"duration\"")));
            }
        }

        return tile;
    }

    // The older layout keeps tile properties apart, by tile id: { "tileproperties": { "3": { "collision": false } }, "tilepropertytypes": ... }.
    private static List<TiledTile> OldProperties(MapReading reading, JsonFields fields, JsonElement element, string place, List<TiledTile> tiles)
    {
        // A missing "tileproperties", or one that is not an object, leaves the tiles as they are
        // without a warning.
        if (!element.TryGetProperty("tileproperties", out var byTile) || byTile.ValueKind != JsonValueKind.Object)
        {
            return tiles;
        }

        element.TryGetProperty("tilepropertytypes", out var typesByTile);
        foreach (var member in byTile.EnumerateObject())
        {
            var where = $"{TiledPaths.Join(place, "tileproperties")} '{member.Name}'";
            var id = int.TryParse(member.Name, out var n) ? n : throw fields.Fail(where, "a tile is named by its id, a whole number");
            // The values and their types are wrapped in a made-up owner so that
            // JsonProperties.Read sees its older layout. For tile 3 this gives { "properties": {
            // "collision": false }, "propertytypes": { "collision": "bool" } }; without the types,
            // false would be taken for a string and refused.
            var owner = new Dictionary<string, JsonElement> { ["properties"] = member.Value };
            if (typesByTile.ValueKind == JsonValueKind.Object && typesByTile.TryGetProperty(member.Name, out var types))
            {
                owner["propertytypes"] = types;
            }

            // A tile already read from "tiles" is reused, so it keeps its picture, shapes and
            // animation. A new one is added only for an id that has nothing but properties.
            var tile = tiles.Find(t => t.Id == id);
            if (tile == null)
            {
                tile = new TiledTile(id);
                tiles.Add(tile);
            }

            // This replaces the tile's properties instead of merging them, so any that were read
            // from the tile's own element are lost.
            tile.Properties = JsonProperties.Read(reading, fields, JsonSerializer.SerializeToElement(owner), where);
        }

        return tiles;
    }
}
