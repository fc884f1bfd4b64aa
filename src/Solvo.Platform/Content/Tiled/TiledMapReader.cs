using Solvo.Platform.Rendering;
using System.IO.Compression;
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Reads a map saved by the map editor in its JSON format (<c>.tmj</c>): orthogonal and finite, with
/// tilesets embedded or in <c>.tsj</c> files beside it, tile data as a list of numbers or as base64
/// (plain, zlib or gzip). Flip bits of tile numbers are dropped: tiles are drawn as they are in the
/// picture. Image layers are skipped. Every fault throws a <see cref="ContentException"/> that names the
/// map (or tileset) file and the place in it.
/// </summary>
internal static class TiledMapReader
{
    /// <summary>The top three bits of a tile number flip or turn the tile; the fourth marks hexagonal turns.</summary>
    private const uint FlipBits = 0xF0000000u;

    public static TiledMap Read(ContentFolder folder, string mapFile)
    {
        if (!ContentFolder.IsSafePath(mapFile))
        {
            throw new ContentException(mapFile, "", "not a map path inside the content folder");
        }

        using var document = folder.ReadJson(mapFile);
        var root = document.RootElement;
        var reader = new Reading(mapFile);
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw reader.Fail("", "expected a map object");
        }

        var orientation = reader.OptionalText(root, "orientation", "") ?? "orthogonal";
        if (orientation != "orthogonal")
        {
            throw reader.Fail("orientation", $"only orthogonal maps can be read, not '{orientation}'");
        }

        if (reader.OptionalBool(root, "infinite", "") == true)
        {
            throw reader.Fail("infinite", "infinite maps cannot be read: save the map with a fixed size (Map > Map Properties > Infinite off)");
        }

        var map = new TiledMap(
            mapFile,
            reader.PositiveInt(root, "width", ""),
            reader.PositiveInt(root, "height", ""),
            reader.PositiveInt(root, "tilewidth", ""),
            reader.PositiveInt(root, "tileheight", ""));
        map.Properties = ReadProperties(reader, root, "");

        if (root.TryGetProperty("tilesets", out var tilesets))
        {
            reader.Expect(tilesets, JsonValueKind.Array, "tilesets", "a list of tilesets");
            var index = 0;
            foreach (var tileset in tilesets.EnumerateArray())
            {
                map.Tilesets.Add(ReadTilesetEntry(folder, reader, tileset, $"tilesets[{index++}]"));
            }
        }

        if (!root.TryGetProperty("layers", out var layers))
        {
            throw reader.Fail("", "the map has no \"layers\" list");
        }

        ReadLayers(map, reader, layers, "layers", 0f, 0f, true, 1f);
        return map;
    }

    /// <summary>
    /// The content path that <paramref name="relative"/> names when written in <paramref name="file"/>,
    /// or null when it leaves the content folder.
    /// </summary>
    public static string? Resolve(string file, string relative)
    {
        if (relative.Length == 0 || relative.Contains('\\') || relative.Contains(':') || relative.StartsWith('/'))
        {
            return null;
        }

        var slash = file.LastIndexOf('/');
        var parts = new List<string>(slash < 0 ? Array.Empty<string>() : file[..slash].Split('/'));
        foreach (var part in relative.Split('/'))
        {
            if (part is "" or ".")
            {
                continue;
            }

            if (part == "..")
            {
                if (parts.Count == 0)
                {
                    return null;
                }

                parts.RemoveAt(parts.Count - 1);
                continue;
            }

            parts.Add(part);
        }

        var path = string.Join('/', parts);
        return ContentFolder.IsSafePath(path) ? path : null;
    }

    private static TiledTileset ReadTilesetEntry(ContentFolder folder, Reading reader, JsonElement entry, string place)
    {
        reader.Expect(entry, JsonValueKind.Object, place, "a tileset");
        var firstGid = reader.PositiveInt(entry, "firstgid", place);
        if (reader.OptionalText(entry, "source", place) is not { } source)
        {
            return ReadTileset(reader, entry, place, firstGid);
        }

        var tilesetFile = Resolve(reader.File, source)
            ?? throw reader.Fail(Join(place, "source"), $"'{source}' is not a file inside the content folder");
        if (!tilesetFile.EndsWith(".tsj", StringComparison.OrdinalIgnoreCase) && !tilesetFile.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
        {
            throw reader.Fail(Join(place, "source"), $"'{source}' is not a tileset in JSON (.tsj): save the tileset in the JSON format");
        }

        using var document = folder.ReadJson(tilesetFile);
        var tilesetReader = new Reading(tilesetFile);
        tilesetReader.Expect(document.RootElement, JsonValueKind.Object, "", "a tileset object");
        return ReadTileset(tilesetReader, document.RootElement, "", firstGid);
    }

    private static TiledTileset ReadTileset(Reading reader, JsonElement element, string place, int firstGid)
    {
        var name = reader.OptionalText(element, "name", place) ?? "";
        if (reader.OptionalText(element, "image", place) is not { } image)
        {
            throw reader.Fail(place, $"the tileset '{name}' has no single picture: tilesets made of separate images cannot be read");
        }

        var texture = Resolve(reader.File, image)
            ?? throw reader.Fail(Join(place, "image"), $"'{image}' is not a picture inside the content folder");
        TileSheet sheet;
        try
        {
            sheet = new TileSheet(
                texture,
                reader.PositiveInt(element, "columns", place),
                reader.PositiveInt(element, "tilecount", place),
                reader.PositiveInt(element, "tilewidth", place),
                reader.PositiveInt(element, "tileheight", place),
                reader.OptionalInt(element, "margin", place) ?? 0,
                reader.OptionalInt(element, "spacing", place) ?? 0);
        }
        catch (ArgumentException e)
        {
            throw reader.Fail(place, e.Message);
        }

        var tileset = new TiledTileset(name, firstGid, sheet);
        if (element.TryGetProperty("tiles", out var tiles))
        {
            reader.Expect(tiles, JsonValueKind.Array, Join(place, "tiles"), "a list of tiles");
            var index = 0;
            foreach (var tile in tiles.EnumerateArray())
            {
                var tilePlace = Join(place, $"tiles[{index++}]");
                reader.Expect(tile, JsonValueKind.Object, tilePlace, "a tile");
                var id = reader.OptionalInt(tile, "id", tilePlace) ?? throw reader.Fail(tilePlace, "a tile needs an \"id\"");
                var properties = ReadProperties(reader, tile, tilePlace);
                if (properties.Bool("collision", p => reader.Fail(tilePlace, p)) == false)
                {
                    tileset.NotSolid.Add(id);
                }
            }
        }

        return tileset;
    }

    private static void ReadLayers(TiledMap map, Reading reader, JsonElement layers, string place, float offsetX, float offsetY, bool visible, float opacity)
    {
        reader.Expect(layers, JsonValueKind.Array, place, "a list of layers");
        var index = 0;
        foreach (var layer in layers.EnumerateArray())
        {
            var layerPlace = $"{place}[{index++}]";
            reader.Expect(layer, JsonValueKind.Object, layerPlace, "a layer");
            var name = reader.OptionalText(layer, "name", layerPlace) ?? "";
            layerPlace += $" '{name}'";
            var type = reader.OptionalText(layer, "type", layerPlace) ?? throw reader.Fail(layerPlace, "a layer needs a \"type\"");
            var x = offsetX + (reader.OptionalFloat(layer, "offsetx", layerPlace) ?? 0f);
            var y = offsetY + (reader.OptionalFloat(layer, "offsety", layerPlace) ?? 0f);
            var shown = visible && (reader.OptionalBool(layer, "visible", layerPlace) ?? true);
            var alpha = opacity * (reader.OptionalFloat(layer, "opacity", layerPlace) ?? 1f);
            switch (type)
            {
                case "group":
                    if (layer.TryGetProperty("layers", out var members))
                    {
                        ReadLayers(map, reader, members, layerPlace + ": layers", x, y, shown, alpha);
                    }

                    break;
                case "tilelayer":
                    var tiles = new TiledLayer(name, TiledLayerKind.Tiles, layerPlace) { OffsetX = x, OffsetY = y, Visible = shown, Opacity = alpha };
                    ReadTileData(map, reader, layer, tiles);
                    tiles.Properties = ReadProperties(reader, layer, layerPlace);
                    map.Layers.Add(tiles);
                    break;
                case "objectgroup":
                    var objects = new TiledLayer(name, TiledLayerKind.Objects, layerPlace) { OffsetX = x, OffsetY = y, Visible = shown, Opacity = alpha };
                    ReadObjects(reader, layer, objects);
                    objects.Properties = ReadProperties(reader, layer, layerPlace);
                    map.Layers.Add(objects);
                    break;
                case "imagelayer":
                    break;
                default:
                    throw reader.Fail(Join(layerPlace, "type"), $"unknown layer type '{type}'");
            }
        }
    }

    private static void ReadTileData(TiledMap map, Reading reader, JsonElement layer, TiledLayer tiles)
    {
        var place = tiles.Place;
        tiles.Width = reader.PositiveInt(layer, "width", place);
        tiles.Height = reader.PositiveInt(layer, "height", place);
        if (layer.TryGetProperty("chunks", out _))
        {
            throw reader.Fail(place, "the layer is stored in chunks (an infinite map): save the map with a fixed size");
        }

        if (!layer.TryGetProperty("data", out var data))
        {
            throw reader.Fail(place, "a tile layer needs \"data\"");
        }

        var count = tiles.Width * tiles.Height;
        var gids = new uint[count];
        var encoding = reader.OptionalText(layer, "encoding", place) ?? "csv";
        if (encoding == "csv")
        {
            reader.Expect(data, JsonValueKind.Array, Join(place, "data"), "a list of tile numbers");
            if (data.GetArrayLength() != count)
            {
                throw reader.Fail(Join(place, "data"), $"expected {count} tile numbers ({tiles.Width} x {tiles.Height}), got {data.GetArrayLength()}");
            }

            var i = 0;
            foreach (var cell in data.EnumerateArray())
            {
                if (cell.ValueKind != JsonValueKind.Number || !cell.TryGetUInt32(out var gid))
                {
                    throw reader.Fail(Join(place, $"data[{i}]"), JsonText.Got("a tile number", cell));
                }

                gids[i++] = gid;
            }
        }
        else if (encoding == "base64")
        {
            reader.Expect(data, JsonValueKind.String, Join(place, "data"), "base64 text");
            var bytes = Decode(reader, data.GetString()!, reader.OptionalText(layer, "compression", place) ?? "", place);
            if (bytes.Length != count * 4)
            {
                throw reader.Fail(Join(place, "data"), $"expected {count} tile numbers ({tiles.Width} x {tiles.Height}), got {bytes.Length / 4}");
            }

            for (var i = 0; i < count; i++)
            {
                gids[i] = BitConverter.ToUInt32(bytes, i * 4);
                if (!BitConverter.IsLittleEndian)
                {
                    gids[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(gids[i]);
                }
            }
        }
        else
        {
            throw reader.Fail(Join(place, "encoding"), $"unknown tile data encoding '{encoding}' (csv or base64)");
        }

        for (var i = 0; i < count; i++)
        {
            var gid = gids[i] & ~FlipBits;
            if (gid != 0 && map.TilesetOf(gid) == null)
            {
                throw reader.Fail(
                    Join(place, $"data[{i}]"),
                    $"the tile number {gid} (column {i % tiles.Width}, row {i / tiles.Width}) is in none of the map's tilesets");
            }

            gids[i] = gid;
        }

        tiles.Gids = gids;
    }

    private static byte[] Decode(Reading reader, string text, string compression, string place)
    {
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw reader.Fail(Join(place, "data"), "the tile data is not valid base64");
        }

        if (compression.Length == 0)
        {
            return raw;
        }

        try
        {
            using var input = new MemoryStream(raw);
            using Stream unpack = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                _ => throw reader.Fail(Join(place, "compression"), $"the tile data compression '{compression}' cannot be read (none, zlib or gzip)"),
            };
            using var output = new MemoryStream();
            unpack.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            throw reader.Fail(Join(place, "data"), $"the tile data is not valid {compression} data");
        }
    }

    private static void ReadObjects(Reading reader, JsonElement layer, TiledLayer objects)
    {
        if (!layer.TryGetProperty("objects", out var list))
        {
            return;
        }

        reader.Expect(list, JsonValueKind.Array, Join(objects.Place, "objects"), "a list of objects");
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            var place = Join(objects.Place, $"objects[{index++}]");
            reader.Expect(element, JsonValueKind.Object, place, "an object");
            if (element.TryGetProperty("template", out _))
            {
                throw reader.Fail(place, "objects made from the editor's object templates (.tx) cannot be read: detach the template or give the object a class");
            }

            var id = reader.OptionalInt(element, "id", place) ?? 0;
            var name = reader.OptionalText(element, "name", place) ?? "";
            var tiled = new TiledObject(id, name.Length > 0 ? $"{place} '{name}'" : place)
            {
                Name = name,
                Type = reader.OptionalText(element, "type", place) ?? reader.OptionalText(element, "class", place) ?? "",
                X = reader.OptionalFloat(element, "x", place) ?? 0f,
                Y = reader.OptionalFloat(element, "y", place) ?? 0f,
                Width = reader.OptionalFloat(element, "width", place) ?? 0f,
                Height = reader.OptionalFloat(element, "height", place) ?? 0f,
                Rotation = reader.OptionalFloat(element, "rotation", place) ?? 0f,
                Visible = reader.OptionalBool(element, "visible", place) ?? true,
                IsPoint = reader.OptionalBool(element, "point", place) == true
                    || element.TryGetProperty("polygon", out _) || element.TryGetProperty("polyline", out _),
                IsTile = (reader.OptionalLong(element, "gid", place) ?? 0) != 0,
            };
            tiled.Properties = ReadProperties(reader, element, tiled.Place);
            objects.Objects.Add(tiled);
        }
    }

    private static TiledProperties ReadProperties(Reading reader, JsonElement owner, string place)
    {
        if (!owner.TryGetProperty("properties", out var list))
        {
            return TiledProperties.Empty;
        }

        var propertiesPlace = Join(place, "properties");
        reader.Expect(list, JsonValueKind.Array, propertiesPlace, "a list of properties");
        var entries = new List<TiledProperty>();
        var index = 0;
        foreach (var property in list.EnumerateArray())
        {
            var where = $"{propertiesPlace}[{index++}]";
            reader.Expect(property, JsonValueKind.Object, where, "a property");
            var name = reader.OptionalText(property, "name", where) is { Length: > 0 } n ? n : throw reader.Fail(where, "a property needs a \"name\"");
            where += $" '{name}'";
            var type = reader.OptionalText(property, "type", where) ?? "string";
            if (!property.TryGetProperty("value", out var value))
            {
                throw reader.Fail(where, "a property needs a \"value\"");
            }

            foreach (var earlier in entries)
            {
                if (earlier.Name == name)
                {
                    throw reader.Fail(where, $"a second property named '{name}'");
                }
            }

            entries.Add(type switch
            {
                "bool" or "int" or "float" or "file" => new TiledProperty(name, value.Clone(), false),
                "string" => new TiledProperty(name, TextValue(value), false),
                "color" => new TiledProperty(name, ColourValue(reader, value, where), false),
                "object" => new TiledProperty(name, value.Clone(), true),
                _ => throw reader.Fail(where, $"a property of type '{type}' cannot be used (bool, int, float, string, file, color or object)"),
            });
        }

        return new TiledProperties(entries);
    }

    /// <summary>A text that holds a JSON list or object stands for that value, since the editor has no list type.</summary>
    private static JsonElement TextValue(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.TrimStart() is { Length: > 0 } text && (text[0] == '[' || text[0] == '{'))
        {
            try
            {
                using var parsed = JsonDocument.Parse(text);
                return parsed.RootElement.Clone();
            }
            catch (JsonException)
            {
                // Not JSON after all: a plain text.
            }
        }

        return value.Clone();
    }

    /// <summary>The editor writes "#aarrggbb" (or "#rrggbb"); scene files write "#rrggbbaa".</summary>
    private static JsonElement ColourValue(Reading reader, JsonElement value, string place)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
        string converted;
        if (text.Length == 9 && text[0] == '#')
        {
            converted = "#" + text[3..] + text[1..3];
        }
        else if (text.Length == 7 && text[0] == '#')
        {
            converted = text;
        }
        else if (text.Length == 0)
        {
            converted = "#00000000";
        }
        else
        {
            throw reader.Fail(place, JsonText.Got("a colour \"#aarrggbb\"", value));
        }

        return JsonSerializer.SerializeToElement(converted.ToLowerInvariant());
    }

    private static string Join(string place, string key) => place.Length == 0 ? key : $"{place}: {key}";

    /// <summary>Field readers that name the file and place of a fault.</summary>
    private sealed class Reading
    {
        public Reading(string file)
        {
            File = file;
        }

        public string File { get; }

        public ContentException Fail(string place, string problem) => new(File, place, problem);

        public void Expect(JsonElement value, JsonValueKind kind, string place, string what)
        {
            if (value.ValueKind != kind)
            {
                throw Fail(place, JsonText.Got(what, value));
            }
        }

        public int PositiveInt(JsonElement owner, string key, string place)
        {
            var value = OptionalInt(owner, key, place) ?? throw Fail(place, $"\"{key}\" is missing");
            return value > 0 ? value : throw Fail(Join(place, key), $"expected a positive whole number, got {value}");
        }

        public int? OptionalInt(JsonElement owner, string key, string place)
        {
            if (!owner.TryGetProperty(key, out var value))
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : throw Fail(Join(place, key), JsonText.Got("a whole number", value));
        }

        public long? OptionalLong(JsonElement owner, string key, string place)
        {
            if (!owner.TryGetProperty(key, out var value))
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var i) ? i : throw Fail(Join(place, key), JsonText.Got("a whole number", value));
        }

        public float? OptionalFloat(JsonElement owner, string key, string place)
        {
            if (!owner.TryGetProperty(key, out var value))
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d)
                ? (float)d
                : throw Fail(Join(place, key), JsonText.Got("a number", value));
        }

        public bool? OptionalBool(JsonElement owner, string key, string place)
        {
            if (!owner.TryGetProperty(key, out var value))
            {
                return null;
            }

            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(Join(place, key), JsonText.Got("true or false", value)),
            };
        }

        public string? OptionalText(JsonElement owner, string key, string place)
        {
            if (!owner.TryGetProperty(key, out var value))
            {
                return null;
            }

            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fail(Join(place, key), JsonText.Got("a text", value));
        }
    }
}
