/*
 * Loads an object template file and returns its object together with the tileset it draws from, if
 * any. The object is read by the same XmlObjectReader that reads objects in maps.
 */
namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads an object template saved in the XML format (.tx): &lt;template&gt; with an optional &lt;tileset firstgid source&gt; and one &lt;object&gt;.</summary>
internal static class XmlTemplateReader
{
    public static ObjectTemplate Read(MapReading reading, string path)
    {
        var root = XmlFields.Load(reading.Folder, path);
        var fields = new XmlFields(path);
        if (root.Name.LocalName != "template" || root.Element("object") is not { } element)
        {
            throw fields.Fail(XmlFields.Place(root), "expected a <template> with an <object>");
        }

        // Checked before the object is read, because XmlObjectReader would otherwise follow the
        // reference and load another template.
        if (fields.Text(element, "template") != null)
        {
            throw fields.Fail(XmlFields.Place(element), "a template cannot itself be made from a template");
        }

        // A null source with a first number of 0 stands for a template without a tileset.
        string? tilesetSource = null;
        var firstGid = 0;
        if (root.Element("tileset") is { } tileset)
        {
            var place = XmlFields.Place(tileset);
            firstGid = fields.PositiveInt(tileset, "firstgid", place);
            var source = fields.Text(tileset, "source") ?? throw fields.Fail(place, "a template's tileset needs a \"source\"");
            tilesetSource = TilesetFiles.Source(reading, path, TiledPaths.Join(place, "source"), source);
        }

        // The object's gid counts from the template's own firstgid, not the map's, so both are
        // handed on together: gid 5 with firstgid 1 is tile 4 of that set.
        return new ObjectTemplate(path, XmlObjectReader.Read(reading, fields, element), tilesetSource, firstGid);
    }
}
