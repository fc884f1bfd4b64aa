/*
 * Reads tilesets, whether written inside a map or kept in their own file. ReadEntry handles a
 * map's entry and either reads it on the spot or goes through TilesetFiles, which comes back to
 * ReadFile for XML files. Both ways end in Read, which collects the set's fields and its tiles and
 * leaves the building of the TiledTileset to TilesetFiles.Assemble. Image is shared by sets, tiles
 * and image layers.
 */
using System.Xml.Linq;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads a tileset in the XML format, embedded in a map or saved as a .tsx file.</summary>
internal static class XmlTilesetReader
{
    /// <summary>A map's &lt;tileset&gt;: embedded, or by "source" relative to the map.</summary>
    public static TiledTileset ReadEntry(MapReading reading, XmlFields fields, XElement entry)
    {
        var place = XmlFields.Place(entry);
        // The first global number comes from the map's entry, even for an external set, so one
        // file can be numbered differently in different maps.
        var firstGid = fields.PositiveInt(entry, "firstgid", place);
        if (fields.Text(entry, "source") is not { } source)
        {
            return Read(reading, fields, entry, firstGid);
        }

        // Source resolves the path and refuses a wrong file type before Read opens it; the set may
        // turn out to be in the JSON format.
        return TilesetFiles.Read(reading, TilesetFiles.Source(reading, fields.File, TiledPaths.Join(place, "source"), source), firstGid);
    }

    public static TiledTileset ReadFile(MapReading reading, string path, int firstGid)
    {
        var root = XmlFields.Load(reading.Folder, path);
        // A new XmlFields for the set's own file, so that faults name this file and not the map,
        // and picture paths are resolved from it.
        var fields = new XmlFields(path);
        return root.Name.LocalName == "tileset" ? Read(reading, fields, root, firstGid) : throw fields.Fail(XmlFields.Place(root), "expected a <tileset>");
    }

    private static TiledTileset Read(MapReading reading, XmlFields fields, XElement element, int firstGid)
    {
        var place = XmlFields.Place(element);
        // Having a picture decides the kind of set. With one, columns and tilecount are required;
        // without one they are passed as 0 and Assemble works out the count from the highest tile
        // id, so ids 0, 3 and 7 give 8.
        var image = Image(reading, fields, element);
        var offset = element.Element("tileoffset");
        var offsetPlace = offset == null ? "" : XmlFields.Place(offset);
        var tileset = new TilesetFields(
            fields.Text(element, "name") ?? "",
            firstGid,
            image?.Path,
            image == null ? 0 : fields.PositiveInt(element, "columns", place),
            image == null ? 0 : fields.PositiveInt(element, "tilecount", place),
            fields.PositiveInt(element, "tilewidth", place),
            fields.PositiveInt(element, "tileheight", place),
            fields.Int(element, "margin", place) ?? 0,
            fields.Int(element, "spacing", place) ?? 0,
            offset == null ? 0 : fields.Int(offset, "x", offsetPlace) ?? 0,
            offset == null ? 0 : fields.Int(offset, "y", offsetPlace) ?? 0,
            XmlProperties.Read(reading, fields, element));
        foreach (var dropped in new[] { "wangsets", "terraintypes" })
        {
            // An empty element is ignored without a warning, as nothing is lost by it.
            if (element.Element(dropped) is { } sets && sets.HasElements)
            {
                reading.Warn(fields.File, XmlFields.Place(sets), "the editor's terrain painting sets are not used by the game and are left out");
            }
        }

        var tiles = new List<TiledTile>();
        foreach (var tile in element.Elements("tile"))
        {
            tiles.Add(Tile(reading, fields, tile));
        }

        return TilesetFiles.Assemble(tileset, fields.File, place, tiles);
    }

    private static TiledTile Tile(MapReading reading, XmlFields fields, XElement element)
    {
        var place = XmlFields.Place(element);
        // An id of 0 is valid, being the first tile of the set, so a missing id must fail and
        // cannot default to 0. A negative id gets through here and is refused in Assemble.
        var tile = new TiledTile(fields.Int(element, "id", place) ?? throw fields.Fail(place, "a tile needs an \"id\""))
        {
            Class = fields.Text(element, "class") ?? fields.Text(element, "type") ?? "",
            Properties = XmlProperties.Read(reading, fields, element),
        };
        if (Image(reading, fields, element) is { } image)
        {
            (tile.ImagePath, tile.ImageWidth, tile.ImageHeight) = image;
        }

        if (element.Element("objectgroup") is { } shapes)
        {
            // The shapes are ordinary objects to the reader, so they can have properties and
            // templates as objects in a layer do.
            tile.Collision.AddRange(XmlObjectReader.ReadList(reading, fields, shapes));
        }

        if (element.Element("animation") is { } animation)
        {
            foreach (var frame in animation.Elements("frame"))
            {
                var where = XmlFields.Place(frame);
                // Neither value has a default: a frame without its tile or its duration stops the
                // load. Frames are kept in document order, which is the order of play.
                tile.Animation.Add(new TiledAnimationFrame(
                    fields.Int(frame, "tileid", where) ?? throw fields.Fail(where, "a frame needs a \"tileid\""),
                    fields.Int(frame, "duration", where) ?? throw fields.Fail(where, "a frame needs a \"duration\"")));
            }
        }

        return tile;
    }

    /// <summary>The &lt;image&gt; of a tileset or tile: its content path, relative to the file, and its size; null when there is none.</summary>
    public static (string Path, int Width, int Height)? Image(MapReading reading, XmlFields fields, XElement owner)
    {
        // An image element without a source, or with an empty one, counts as no picture; for a
        // tileset that makes it a collection of pictures.
        if (owner.Element("image") is not { } image || fields.Text(image, "source") is not { Length: > 0 } source)
        {
            return null;
        }

        var place = XmlFields.Place(image);
        // The size is optional and 0 means that the file does not state it.
        return (reading.ContentPath(fields.File, TiledPaths.Join(place, "source"), source, "picture"), fields.Int(image, "width", place) ?? 0, fields.Int(image, "height", place) ?? 0);
    }
}
