/*
 * Turns object elements into TiledObject values, for object layers, for a tile's collision shapes
 * and for the object inside a template. Read works in layers: it starts from the template if one
 * is named, lays the element's own attributes over that, then sets the shape, merges the
 * properties and hands the result to TiledObjects.Finish. ReadShape decides what kind of object it
 * is and uses Points and Text for the shapes that carry more data.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads objects in the XML format: every shape, tile objects, text, and objects made from templates.</summary>
internal static class XmlObjectReader
{
    /// <summary>The &lt;object&gt;s of an object layer (or of a tile's collision shapes).</summary>
    public static List<TiledObject> ReadList(MapReading reading, XmlFields fields, XElement owner)
    {
        var objects = new List<TiledObject>();
        foreach (var element in owner.Elements("object"))
        {
            objects.Add(Read(reading, fields, element));
        }

        return objects;
    }

    /// <summary>
    /// The order matters: the template has to be applied before the element's own values, or it
    /// would overwrite them. Finish comes last so that it sees the complete object.
    /// </summary>
    public static TiledObject Read(MapReading reading, XmlFields fields, XElement element)
    {
        var place = XmlFields.Place(element);
        var placed = new TiledObject(fields.Int(element, "id", place) ?? 0, place);
        if (fields.Text(element, "template") is { } template)
        {
            TiledObjects.StartFrom(reading, reading.Template(fields.File, TiledPaths.Join(place, "template"), template), placed);
        }

        // From here on a missing attribute keeps what is already there. If the template left a
        // width of 32 and the element gives only x and y, the width stays 32.
        placed.Name = fields.Text(element, "name") ?? placed.Name;
        // The kind of object can be stored under "class" or "type"; "class" wins when both are
        // present.
        placed.Type = fields.Text(element, "class") ?? fields.Text(element, "type") ?? placed.Type;
        placed.X = fields.Float(element, "x", place) ?? placed.X;
        placed.Y = fields.Float(element, "y", place) ?? placed.Y;
        placed.Width = fields.Float(element, "width", place) ?? placed.Width;
        placed.Height = fields.Float(element, "height", place) ?? placed.Height;
        placed.Rotation = fields.Float(element, "rotation", place) ?? placed.Rotation;
        placed.Visible = fields.Bool(element, "visible", place) ?? placed.Visible;
        ReadShape(fields, element, placed);
        // Merged instead of assigned, so properties from the template are not lost when the
        // element lists only some of its own.
        placed.Properties = PropertyValues.Merge(placed.Properties, XmlProperties.Read(reading, fields, element));
        return TiledObjects.Finish(placed);
    }

    /// <summary>
    /// The first match wins, so a gid makes a tile object whatever child elements follow. With no
    /// match nothing is assigned, which keeps a template's shape, or the default one, in place.
    /// </summary>
    private static void ReadShape(XmlFields fields, XElement element, TiledObject placed)
    {
        if (fields.UInt(element, "gid", placed.Place) is { } gid)
        {
            TiledObjects.SetTile(placed, gid);
        }
        else if (element.Element("ellipse") != null)
        {
            placed.Shape = TiledObjectShape.Ellipse;
        }
        else if (element.Element("point") != null)
        {
            placed.Shape = TiledObjectShape.Point;
        }
        else if (element.Element("polygon") is { } polygon)
        {
            placed.Shape = TiledObjectShape.Polygon;
            placed.Points = Points(fields, polygon);
        }
        else if (element.Element("polyline") is { } polyline)
        {
            placed.Shape = TiledObjectShape.Polyline;
            placed.Points = Points(fields, polyline);
        }
        else if (element.Element("text") is { } text)
        {
            placed.Shape = TiledObjectShape.Text;
            placed.Text = Text(fields, text);
        }
    }

    // points="0,0 16,0 16,8": pairs separated by spaces.
    private static List<Vector2> Points(XmlFields fields, XElement shape)
    {
        var place = XmlFields.Place(shape);
        var points = new List<Vector2>();
        // Repeated spaces are harmless, and a missing attribute gives an empty list, not an error.
        foreach (var pair in (fields.Text(shape, "points") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var comma = pair.IndexOf(',');
            // The comma test must come first, since slicing with -1 would throw. In "16,8,3" the
            // second part is "8,3", which is no number in the invariant culture, so the pair is
            // refused.
            if (comma < 0
                || !float.TryParse(pair.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(pair.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            {
                throw fields.Fail(TiledPaths.Join(place, "points"), $"expected points \"x,y x,y ...\", got '{pair}'");
            }

            points.Add(new Vector2(x, y));
        }

        return points;
    }

    /// <summary>
    /// Only attributes that are absent take a default; an empty halign, for instance, is kept as
    /// empty text.
    /// </summary>
    private static TiledText Text(XmlFields fields, XElement text)
    {
        var place = XmlFields.Place(text);
        return new TiledText(
            text.Value,
            fields.Int(text, "pixelsize", place) ?? TiledTextDefaults.PixelSize,
            fields.Colour(text, "color", place) ?? Colour.Black,
            fields.Bool(text, "wrap", place) ?? false,
            fields.Text(text, "halign") ?? TiledTextDefaults.HorizontalAlign,
            fields.Text(text, "valign") ?? TiledTextDefaults.VerticalAlign,
            fields.Text(text, "fontfamily") ?? TiledTextDefaults.FontFamily);
    }
}
