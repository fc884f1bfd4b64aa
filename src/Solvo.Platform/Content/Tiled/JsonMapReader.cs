/*
 * Turns a JSON map file into a TiledMap. Read takes the map's own fields, then the tilesets, then
 * hands the layer list to ReadLayers, which calls itself for groups and appends the other layers
 * to one flat list in document order. A LayerFrame carries the enclosing groups' settings down
 * that recursion. Tile layers go through ReadTiles and Cells, and object layers through
 * JsonObjectReader. Malformed fields throw a ContentException with their place, while an unknown
 * layer type only brings a warning. The MapReading made in Read is shared by all these steps.
 */
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads a map saved in the JSON format (.tmj): the map's fields, its tilesets, and its layers with groups flattened.</summary>
internal static class JsonMapReader
{
    public static TiledMap Read(ContentFolder folder, string mapFile)
    {
        // The elements read below belong to this document and cannot be used once it is disposed
        // on return, so the map must hold only values copied out of them.
        using var document = folder.ReadJson(mapFile);
        var root = document.RootElement;
        var fields = new JsonFields(mapFile);
        fields.Expect(root, JsonValueKind.Object, "", "a map object");
        MapChecks.Orientation(mapFile, "orientation", fields.Text(root, "orientation", ""));

        var map = new TiledMap(
            mapFile,
            fields.PositiveInt(root, "width", ""),
            fields.PositiveInt(root, "height", ""),
            fields.PositiveInt(root, "tilewidth", ""),
            fields.PositiveInt(root, "tileheight", ""))
        {
            Infinite = fields.Bool(root, "infinite", "") == true,
            BackgroundColour = fields.Colour(root, "backgroundcolor", ""),
        };
        // The reading context wraps the map, so the map has to exist before properties, tilesets
        // and layers can be read.
        var reading = new MapReading(folder, map);
        MapChecks.ParallaxOrigin(reading, fields.Float(root, "parallaxoriginx", ""), fields.Float(root, "parallaxoriginy", ""));
        map.Properties = JsonProperties.Read(reading, fields, root, "");

        // Tilesets are optional, but they are read before the layers because the tile and object
        // checks made there receive this map.
        if (root.TryGetProperty("tilesets", out var tilesets))
        {
            fields.Expect(tilesets, JsonValueKind.Array, "tilesets", "a list of tilesets");
            var index = 0;
            foreach (var tileset in tilesets.EnumerateArray())
            {
                map.Tilesets.Add(JsonTilesetReader.ReadEntry(reading, fields, tileset, $"tilesets[{index++}]"));
            }
        }

        // Unlike "tilesets", the "layers" key is required; an empty list is accepted and gives a
        // map without layers.
        if (!root.TryGetProperty("layers", out var layers))
        {
            throw fields.Fail("", "the map has no \"layers\" list");
        }

        ReadLayers(reading, fields, layers, "layers", LayerFrame.Map);
        return map;
    }

    /// <summary>
    /// The place grows with the nesting, and the frame holds what the enclosing groups pass on. The
    /// second member of a first group called Back is reported as "layers[0] 'Back': layers[1]",
    /// followed by its own name.
    /// </summary>
    private static void ReadLayers(MapReading reading, JsonFields fields, JsonElement layers, string place, LayerFrame frame)
    {
        fields.Expect(layers, JsonValueKind.Array, place, "a list of layers");
        var index = 0;
        foreach (var element in layers.EnumerateArray())
        {
            var layerPlace = $"{place}[{index++}]";
            fields.Expect(element, JsonValueKind.Object, layerPlace, "a layer");
            var name = fields.Text(element, "name", layerPlace) ?? "";
            // The name joins the place only after it has been read, so a fault in the name itself
            // is reported by index alone.
            layerPlace += $" '{name}'";
            var type = fields.Text(element, "type", layerPlace) ?? throw fields.Fail(layerPlace, "a layer needs a \"type\"");
            // Worked out before the type is looked at, because groups need it for their members
            // and layers for themselves. Absent fields take neutral values: no offset, visible,
            // full opacity, parallax 1 and a white tint.
            var within = frame.Within(
                fields.Float(element, "offsetx", layerPlace) ?? 0f,
                fields.Float(element, "offsety", layerPlace) ?? 0f,
                fields.Bool(element, "visible", layerPlace) ?? true,
                fields.Float(element, "opacity", layerPlace) ?? 1f,
                fields.Float(element, "parallaxx", layerPlace) ?? 1f,
                fields.Float(element, "parallaxy", layerPlace) ?? 1f,
                fields.Colour(element, "tintcolor", layerPlace) ?? Rendering.Colour.White);
            // Both "group" and unknown types give null here; the test for groups must come before
            // the warning, or groups would be reported as unknown.
            var kind = type switch
            {
                "tilelayer" => TiledLayerKind.Tiles,
                "objectgroup" => TiledLayerKind.Objects,
                "imagelayer" => TiledLayerKind.Image,
                _ => (TiledLayerKind?)null,
            };
            // A group adds no layer of its own. Its members are appended at this point in the
            // order, and a group without a "layers" key adds nothing.
            if (type == "group")
            {
                if (element.TryGetProperty("layers", out var members))
                {
                    ReadLayers(reading, fields, members, layerPlace + ": layers", within);
                }

                continue;
            }

            // The rest of the map stays usable, so the layer is skipped with a warning instead of
            // failing the load.
            if (kind is not { } known)
            {
                reading.Warn(fields.File, TiledPaths.Join(layerPlace, "type"), $"the layer type '{type}' is unknown; the layer is left out");
                continue;
            }

            var layer = new TiledLayer(name, known, layerPlace);
            within.ApplyTo(layer);
            layer.Properties = JsonProperties.Read(reading, fields, element, layerPlace);
            switch (known)
            {
                case TiledLayerKind.Tiles:
                    ReadTiles(reading, fields, element, layer);
                    break;
                case TiledLayerKind.Objects:
                    layer.Objects.AddRange(JsonObjectReader.ReadList(reading, fields, element, layerPlace));
                    TiledObjects.CheckTiles(reading.Map, layer, fields.File);
                    break;
                // Only image layers reach this case, as the kind is known to be one of three. An
                // absent or empty "image" is no fault here and leaves ImagePath unset by this
                // reader.
                default:
                    if (fields.Text(element, "image", layerPlace) is { Length: > 0 } image)
                    {
                        layer.ImagePath = reading.ContentPath(fields.File, TiledPaths.Join(layerPlace, "image"), image, "picture");
                    }

                    layer.RepeatX = fields.Bool(element, "repeatx", layerPlace) ?? false;
                    layer.RepeatY = fields.Bool(element, "repeaty", layerPlace) ?? false;
                    break;
            }

            reading.Map.Layers.Add(layer);
        }
    }

    /// <summary>
    /// The presence of "chunks", not the map's infinite flag, decides how the cells are read. Each
    /// chunk has its own size and position, but encoding and compression come from the layer and
    /// apply to all of its chunks.
    /// </summary>
    private static void ReadTiles(MapReading reading, JsonFields fields, JsonElement element, TiledLayer layer)
    {
        var place = layer.Place;
        // A layer that names no encoding holds a plain list of numbers. Compression is used only
        // when the encoding is base64.
        var encoding = fields.Text(element, "encoding", place) ?? "csv";
        var compression = fields.Text(element, "compression", place) ?? "";
        if (encoding is not ("csv" or "base64"))
        {
            throw fields.Fail(TiledPaths.Join(place, "encoding"), $"unknown tile data encoding '{encoding}' (csv or base64)");
        }

        if (element.TryGetProperty("chunks", out var chunks))
        {
            var chunksPlace = TiledPaths.Join(place, "chunks");
            fields.Expect(chunks, JsonValueKind.Array, chunksPlace, "a list of chunks");
            var read = new List<TileChunk>();
            var index = 0;
            foreach (var chunk in chunks.EnumerateArray())
            {
                var where = $"{chunksPlace}[{index++}]";
                fields.Expect(chunk, JsonValueKind.Object, where, "a chunk");
                int width = fields.PositiveInt(chunk, "width", where), height = fields.PositiveInt(chunk, "height", where);
                // Chunk positions may be negative, so they are read with Int, while the sizes must
                // be positive.
                read.Add(new TileChunk(
                    fields.Int(chunk, "x", where) ?? 0,
                    fields.Int(chunk, "y", where) ?? 0,
                    width,
                    height,
                    Cells(fields, chunk, encoding, compression, width, height, where)));
            }

            // After joining, a cell's index no longer matches an index in one chunk's data, so
            // faults are placed at the chunk list as a whole.
            TileGrids.Store(reading.Map, layer, TileGrids.Join(layer, read), fields.File, _ => chunksPlace);
            return;
        }

        layer.Width = fields.PositiveInt(element, "width", place);
        layer.Height = fields.PositiveInt(element, "height", place);
        var cells = Cells(fields, element, encoding, compression, layer.Width, layer.Height, place);
        // Here the grid comes from a single "data" value, so cell i can be reported as data[i].
        TileGrids.Store(reading.Map, layer, cells, fields.File, i => TiledPaths.Join(place, $"data[{i}]"));
    }

    // The "data" of a layer or chunk: a list of numbers read straight from the document, or base64 text.
    private static uint[] Cells(JsonFields fields, JsonElement owner, string encoding, string compression, int width, int height, string place)
    {
        if (!owner.TryGetProperty("data", out var data))
        {
            throw fields.Fail(place, "a tile layer needs \"data\"");
        }

        var dataPlace = TiledPaths.Join(place, "data");
        if (encoding == "base64")
        {
            fields.Expect(data, JsonValueKind.String, dataPlace, "base64 text");
            return TileData.FromBase64(data.GetString()!, compression, width, height, fields.File, dataPlace);
        }

        fields.Expect(data, JsonValueKind.Array, dataPlace, "a list of tile numbers");
        // The count is checked before the loop because the array has exactly width * height cells:
        // a 3 by 2 layer needs 6 numbers, and a seventh would be written past its end.
        TileData.ExpectCount(data.GetArrayLength(), width, height, fields.File, dataPlace);
        var cells = new uint[width * height];
        var i = 0;
        foreach (var cell in data.EnumerateArray())
        {
            // The kind is tested first because TryGetUInt32 throws on anything but a number. The
            // value is written straight into the grid, and i still points at the failing cell for
            // the message.
            if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetUInt32(out cells[i]))
            {
                throw fields.Fail(TiledPaths.Join(place, $"data[{i}]"), JsonText.Got("a tile number", cell));
            }

            i++;
        }

        return cells;
    }
}
