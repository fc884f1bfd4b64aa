/*
 * Turns JSON objects into TiledObjects. ReadList reads an "objects" list and calls Read for each
 * entry. Read starts from the template if one is named, lays the entry's own fields over it, lets
 * ReadShape pick the shape and its points or text, merges the properties and ends with
 * TiledObjects.Finish. The order matters, since each later step falls back on what the earlier
 * ones left in the object.
 */
using System.Numerics;
using System.Text.Json;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads objects in the JSON format: every shape, tile objects, text, and objects made from templates.</summary>
internal static class JsonObjectReader
{
    /// <summary>The objects of an object layer (or a tile's collision shapes): the "objects" list of <paramref name="owner"/>.</summary>
    public static List<TiledObject> ReadList(MapReading reading, JsonFields fields, JsonElement owner, string place)
    {
        var objects = new List<TiledObject>();
        // An absent list means no objects and is not a fault, so the caller gets an empty list,
        // never null.
        if (!owner.TryGetProperty("objects", out var list))
        {
            return objects;
        }

        fields.Expect(list, JsonValueKind.Array, TiledPaths.Join(place, "objects"), "a list of objects");
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            objects.Add(Read(reading, fields, element, TiledPaths.Join(place, $"objects[{index++}]")));
        }

        return objects;
    }

    /// <summary>
    /// A field keeps the template's value only when its key is absent. If the template has width
    /// 32, an entry without "width" stays at 32, but one that says 0 becomes 0.
    /// </summary>
    public static TiledObject Read(MapReading reading, JsonFields fields, JsonElement element, string place)
    {
        fields.Expect(element, JsonValueKind.Object, place, "an object");
        var name = fields.Text(element, "name", place);
        // The name is read before the object exists because it goes into the place that later
        // faults show. An empty name is left out of the place, and a missing id becomes 0.
        var placed = new TiledObject(fields.Int(element, "id", place) ?? 0, name is { Length: > 0 } ? $"{place} '{name}'" : place);
        // Must run before the assignments below, or the template's values would replace the
        // entry's own.
        if (fields.Text(element, "template", placed.Place) is { } template)
        {
            TiledObjects.StartFrom(reading, reading.Template(fields.File, TiledPaths.Join(placed.Place, "template"), template), placed);
        }

        placed.Name = name ?? placed.Name;
        // "class" wins over "type" when both are present, and the value from the template is the
        // last resort.
        placed.Type = fields.Text(element, "class", placed.Place) ?? fields.Text(element, "type", placed.Place) ?? placed.Type;
        placed.X = fields.Float(element, "x", placed.Place) ?? placed.X;
        placed.Y = fields.Float(element, "y", placed.Place) ?? placed.Y;
        placed.Width = fields.Float(element, "width", placed.Place) ?? placed.Width;
        placed.Height = fields.Float(element, "height", placed.Place) ?? placed.Height;
        placed.Rotation = fields.Float(element, "rotation", placed.Place) ?? placed.Rotation;
        placed.Visible = fields.Bool(element, "visible", placed.Place) ?? placed.Visible;
        ReadShape(fields, element, placed);
        // At this point placed.Properties holds what came from the template; the entry's own
        // properties are passed second to the merge.
        placed.Properties = PropertyValues.Merge(placed.Properties, JsonProperties.Read(reading, fields, element, placed.Place));
        // Runs last so that it works on the final size, shape and properties, and its result is
        // what the caller receives.
        return TiledObjects.Finish(placed);
    }

    /// <summary>
    /// The first matching key decides, in the order gid, ellipse, point, polygon, polyline, text.
    /// An "ellipse" or "point" that is false falls through to the next test. With no match the
    /// shape is left alone, so an entry made from a template keeps the template's shape.
    /// </summary>
    private static void ReadShape(JsonFields fields, JsonElement element, TiledObject placed)
    {
        var place = placed.Place;
        if (fields.UInt(element, "gid", place) is { } gid)
        {
            TiledObjects.SetTile(placed, gid);
        }
        else if (fields.Bool(element, "ellipse", place) == true)
        {
            placed.Shape = TiledObjectShape.Ellipse;
        }
        else if (fields.Bool(element, "point", place) == true)
        {
            placed.Shape = TiledObjectShape.Point;
        }
        else if (element.TryGetProperty("polygon", out var polygon))
        {
            placed.Shape = TiledObjectShape.Polygon;
            placed.Points = Points(fields, polygon, TiledPaths.Join(place, "polygon"));
        }
        else if (element.TryGetProperty("polyline", out var polyline))
        {
            placed.Shape = TiledObjectShape.Polyline;
            placed.Points = Points(fields, polyline, TiledPaths.Join(place, "polyline"));
        }
        else if (element.TryGetProperty("text", out var text))
        {
            placed.Shape = TiledObjectShape.Text;
            placed.Text = Text(fields, text, TiledPaths.Join(place, "text"));
        }
    }

    /// <summary>
    /// Points keep their order in the list. A missing coordinate counts as 0, so { "x": 5 } gives
    /// (5, 0), and an empty list gives no points.
    /// </summary>
    private static List<Vector2> Points(JsonFields fields, JsonElement list, string place)
    {
        fields.Expect(list, JsonValueKind.Array, place, "a list of points { x, y }");
        var points = new List<Vector2>(list.GetArrayLength());
        var index = 0;
        foreach (var point in list.EnumerateArray())
        {
            var where = $"{place}[{index++}]";
            fields.Expect(point, JsonValueKind.Object, where, "a point { x, y }");
            points.Add(new Vector2(fields.Float(point, "x", where) ?? 0f, fields.Float(point, "y", where) ?? 0f));
        }

        return points;
    }

    /// <summary>
    /// Only the outer value must be an object; each absent field takes a default, and absent text
    /// becomes an empty string. A field of the wrong kind still throws, at a place under "text".
    /// </summary>
    private static TiledText Text(JsonFields fields, JsonElement text, string place)
    {
        fields.Expect(text, JsonValueKind.Object, place, "a text { text, pixelsize, ... }");
        return new TiledText(
            fields.Text(text, "text", place) ?? "",
            fields.Int(text, "pixelsize", place) ?? TiledTextDefaults.PixelSize,
            fields.Colour(text, "color", place) ?? Colour.Black,
            fields.Bool(text, "wrap", place) ?? false,
            fields.Text(text, "halign", place) ?? TiledTextDefaults.HorizontalAlign,
            fields.Text(text, "valign", place) ?? TiledTextDefaults.VerticalAlign,
            fields.Text(text, "fontfamily", place) ?? TiledTextDefaults.FontFamily);
    }
}
