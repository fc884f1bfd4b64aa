/*
 * Builds a TiledMap from an XML map file. Read checks the root, creates the map from its
 * attributes, wraps it in a MapReading that the other readers share, then fills in properties,
 * tilesets and layers in that order. ReadLayers walks the layer elements and calls itself for
 * groups, passing down a LayerFrame that carries the group's settings, so the map ends up with one
 * flat list of layers. ReadTiles and Cells turn a tile layer's data into a grid of tile numbers,
 * whichever way it is encoded.
 */
using System.Xml.Linq;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads a map saved in the XML format (.tmx): the map's fields, its tilesets, and its layers with groups flattened.</summary>
internal static class XmlMapReader
{
    public static TiledMap Read(ContentFolder folder, string mapFile)
    {
        // The root is checked before any attribute is read, so a different kind of XML file gets
        // one clear message instead of a complaint about a missing width.
        var root = XmlFields.Load(folder, mapFile);
        var fields = new XmlFields(mapFile);
        var place = XmlFields.Place(root);
        if (root.Name.LocalName != "map")
        {
            throw fields.Fail(place, "expected a <map>");
        }

        MapChecks.Orientation(mapFile, TiledPaths.Join(place, "orientation"), fields.Text(root, "orientation"));
        var map = new TiledMap(
            mapFile,
            fields.PositiveInt(root, "width", place),
            fields.PositiveInt(root, "height", place),
            fields.PositiveInt(root, "tilewidth", place),
            fields.PositiveInt(root, "tileheight", place))
        {
            Infinite = fields.Bool(root, "infinite", place) == true,
            BackgroundColour = fields.Colour(root, "backgroundcolor", place),
        };
        // The reading context holds the map, so the map must exist first; from here on layers are
        // added through reading.Map, which is the map returned below.
        var reading = new MapReading(folder, map);
        MapChecks.ParallaxOrigin(reading, fields.Float(root, "parallaxoriginx", place), fields.Float(root, "parallaxoriginy", place));
        map.Properties = XmlProperties.Read(reading, fields, root);
        // Tilesets go in before the layers, because storing tile grids and checking tile objects
        // are both handed the map and need its sets to be there.
        foreach (var tileset in root.Elements("tileset"))
        {
            map.Tilesets.Add(XmlTilesetReader.ReadEntry(reading, fields, tileset));
        }

        ReadLayers(reading, fields, root, LayerFrame.Map);
        return map;
    }

    /// <summary>
    /// Children are taken in document order and a group is expanded where it stands, so layers A,
    /// group(B, C), D are added as A, B, C, D. The group itself adds no layer, and its name and
    /// properties are not read.
    /// </summary>
    private static void ReadLayers(MapReading reading, XmlFields fields, XElement owner, LayerFrame frame)
    {
        foreach (var element in owner.Elements())
        {
            var type = element.Name.LocalName;
            // These elements sit beside the layers under the same parent; skipping them here keeps
            // them from being reported as unknown layer types.
            if (type is "properties" or "tileset" or "editorsettings")
            {
                continue;
            }

            var place = XmlFields.Place(element);
            // Absent attributes fall back to no shift, visible, full opacity, parallax 1 and a
            // white tint. This runs before the type is looked at, so a malformed number stops the
            // load even on a layer that would otherwise only be warned about.
            var within = frame.Within(
                fields.Float(element, "offsetx", place) ?? 0f,
                fields.Float(element, "offsety", place) ?? 0f,
                fields.Bool(element, "visible", place) ?? true,
                fields.Float(element, "opacity", place) ?? 1f,
                fields.Float(element, "parallaxx", place) ?? 1f,
                fields.Float(element, "parallaxy", place) ?? 1f,
                fields.Colour(element, "tintcolor", place) ?? Rendering.Colour.White);
            if (type == "group")
            {
                // The combined frame is passed down, not the one received, so that the group's own
                // settings reach its children at any depth.
                ReadLayers(reading, fields, element, within);
                continue;
            }

            var kind = type switch
            {
                "layer" => TiledLayerKind.Tiles,
                "objectgroup" => TiledLayerKind.Objects,
                "imagelayer" => TiledLayerKind.Image,
                _ => (TiledLayerKind?)null,
            };
            if (kind is not { } known)
            {
                reading.Warn(fields.File, place, $"the layer type '{type}' is unknown; the layer is left out");
                continue;
            }

            var layer = new TiledLayer(fields.Text(element, "name") ?? "", known, place);
            within.ApplyTo(layer);
            layer.Properties = XmlProperties.Read(reading, fields, element);
            switch (known)
            {
                case TiledLayerKind.Tiles:
                    ReadTiles(reading, fields, element, layer);
                    break;
                case TiledLayerKind.Objects:
                    layer.Objects.AddRange(XmlObjectReader.ReadList(reading, fields, element));
                    TiledObjects.CheckTiles(reading.Map, layer, fields.File);
                    break;
                default:
                    // An image layer with no picture keeps a null path; the picture's size is not
                    // used here.
                    layer.ImagePath = XmlTilesetReader.Image(reading, fields, element)?.Path;
                    layer.RepeatX = fields.Bool(element, "repeatx", place) ?? false;
                    layer.RepeatY = fields.Bool(element, "repeaty", place) ?? false;
                    break;
            }

            // Added only once its content has been read, so list order follows the document.
            reading.Map.Layers.Add(layer);
        }
    }

    private static void ReadTiles(MapReading reading, XmlFields fields, XElement element, TiledLayer layer)
    {
        var data = element.Element("data") ?? throw fields.Fail(layer.Place, "a tile layer needs <data>");
        var dataPlace = TiledPaths.Join(layer.Place, "data");
        var encoding = fields.Text(data, "encoding") ?? "";
        var compression = fields.Text(data, "compression") ?? "";
        // Checked once for the whole layer, which leaves Cells with just three cases; an empty
        // encoding means one element per tile.
        if (encoding is not ("" or "csv" or "base64"))
        {
            throw fields.Fail(TiledPaths.Join(dataPlace, "encoding"), $"unknown tile data encoding '{encoding}' (csv or base64)");
        }

        // Chunks are looked for as well as the map's infinite flag, so either one selects this
        // path. An infinite map without chunks passes an empty list to Join. The width and height
        // on the layer element are not read here.
        if (data.Element("chunk") != null || reading.Map.Infinite)
        {
            var chunks = new List<TileChunk>();
            foreach (var chunk in data.Elements("chunk"))
            {
                var where = TiledPaths.Join(dataPlace, XmlFields.Place(chunk));
                int width = fields.PositiveInt(chunk, "width", where), height = fields.PositiveInt(chunk, "height", where);
                // A chunk's position may be negative, such as x = -16, since an infinite map can
                // extend left of and above its origin; only its size must be positive.
                chunks.Add(new TileChunk(
                    fields.Int(chunk, "x", where) ?? 0,
                    fields.Int(chunk, "y", where) ?? 0,
                    width,
                    height,
                    Cells(fields, chunk, encoding, compression, width, height, where)));
            }

            // The place given for a cell is the same for all of them, as the data has no finer
            // location to offer.
            TileGrids.Store(reading.Map, layer, TileGrids.Join(layer, chunks), fields.File, _ => dataPlace);
            return;
        }

        // Both sizes must be set before the next statement, which passes them on to Cells as the
        // expected grid.
        layer.Width = fields.PositiveInt(element, "width", layer.Place);
        layer.Height = fields.PositiveInt(element, "height", layer.Place);
        TileGrids.Store(reading.Map, layer, Cells(fields, data, encoding, compression, layer.Width, layer.Height, dataPlace), fields.File, _ => dataPlace);
    }

    // The cells of a <data> or <chunk>: comma-separated text, base64 text, or (the oldest layout) one <tile gid> each.
    private static uint[] Cells(XmlFields fields, XElement owner, string encoding, string compression, int width, int height, string place)
    {
        switch (encoding)
        {
            case "csv":
                return TileData.FromCsv(owner.Value, width, height, fields.File, place);
            case "base64":
                return TileData.FromBase64(owner.Value, compression, width, height, fields.File, place);
        }

        var cells = new uint[width * height];
        var i = 0;
        // The counter goes on past the end of the array while the extra tiles are not stored. A 2
        // by 2 grid with five tiles fills four cells and ends with i = 5, so ExpectCount gets the
        // real number and not a clipped one. A tile without a gid is stored as 0.
        foreach (var tile in owner.Elements("tile"))
        {
            if (i < cells.Length)
            {
                cells[i] = fields.UInt(tile, "gid", XmlFields.Place(tile)) ?? 0;
            }

            i++;
        }

        TileData.ExpectCount(i, width, height, fields.File, place);
        return cells;
    }
}
