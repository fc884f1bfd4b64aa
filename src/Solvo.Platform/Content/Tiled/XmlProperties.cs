/*
 * Converts custom properties from XML into JSON elements, so a value has the same form whichever
 * map format it came from. Read goes through an element's property list and asks Typed for each
 * value, which picks the conversion by the declared type. Scalar handles plain values, List calls
 * Typed again for its items, and Members calls itself for nested classes. A property of an unknown
 * type gives a warning and is left out, while a malformed value throws.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Reads custom properties from the XML format: &lt;properties&gt; of &lt;property name type value&gt;, a long text
/// as the element's text, a class's members as its own &lt;properties&gt;, a list's values as &lt;item&gt;s.
/// </summary>
internal static class XmlProperties
{
    public static TiledProperties Read(MapReading reading, XmlFields fields, XElement owner)
    {
        if (owner.Element("properties") is not { } list)
        {
            return TiledProperties.Empty;
        }

        var entries = new List<TiledProperty>();
        foreach (var property in list.Elements("property"))
        {
            var place = XmlFields.Place(property);
            // An empty name is refused just like a missing one.
            var name = fields.Text(property, "name") is { Length: > 0 } n ? n : throw fields.Fail(place, "a property needs a \"name\"");
            var type = fields.Text(property, "type") ?? "string";
            var className = fields.Text(property, "propertytype") ?? "";
            if (Typed(reading, fields, property, type, place) is { } value)
            {
                // Whether the value refers to an object is recorded separately, because in JSON an
                // object id looks like any other whole number. The class name is kept only for
                // class properties.
                PropertyValues.Add(entries, new TiledProperty(name, value, type == "object", type == "class" ? className : ""), fields.File, place);
            }
        }

        return new TiledProperties(entries);
    }

    /// <summary>
    /// A null result means "leave this one out", and the warning has already been given by then.
    /// </summary>
    private static JsonElement? Typed(MapReading reading, XmlFields fields, XElement property, string type, string place)
    {
        if (!PropertyValues.IsKnownType(type))
        {
            reading.Warn(fields.File, place, $"a property of the unknown type '{type}' is left out");
            return null;
        }

        // Long text is stored inside the element instead of in the attribute. For a class or list
        // that inner text would be the run-together text of all the nested elements, so empty text
        // is used instead.
        var text = fields.Text(property, "value") ?? (type is "class" or "list" ? "" : property.Value);
        return type switch
        {
            "string" => PropertyValues.Text(text),
            "color" => PropertyValues.Colour(text, fields.File, place),
            "file" => PropertyValues.File(reading, fields.File, place, text),
            "class" => JsonSerializer.SerializeToElement(Members(fields, property, place)),
            "list" => List(reading, fields, property),
            _ => JsonSerializer.SerializeToElement(Scalar(fields, type, text, place)),
        };
    }

    /// <summary>
    /// Empty text counts as unset and becomes false or 0 for the typed cases, where any other
    /// unreadable text throws.
    /// </summary>
    private static JsonNode? Scalar(XmlFields fields, string type, string text, string place)
    {
        switch (type)
        {
            case "bool":
                return text switch
                {
                    "true" or "1" => JsonValue.Create(true),
                    "false" or "0" or "" => JsonValue.Create(false),
                    _ => throw fields.Fail(place, $"expected true or false, got '{text}'"),
                };
            case "int" or "object":
                // Read as a 64-bit number, so 3000000000 is accepted here although it does not fit
                // an int.
                return long.TryParse(text.Length == 0 ? "0" : text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
                    ? JsonValue.Create(whole)
                    : throw fields.Fail(place, $"expected a whole number, got '{text}'");
            case "float":
                return double.TryParse(text.Length == 0 ? "0" : text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
                    ? JsonValue.Create(number)
                    : throw fields.Fail(place, $"expected a number, got '{text}'");
            default:
                return JsonValue.Create(text);
        }
    }

    // A class's members as the JSON format writes them: numbers and bools as such, nested classes as objects,
    // every other value (colours, files) as its text, since without the project's types the JSON format cannot say more.
    private static JsonObject Members(XmlFields fields, XElement property, string place)
    {
        // A class without a property list becomes an empty object, not null.
        var members = new JsonObject();
        if (property.Element("properties") is not { } list)
        {
            return members;
        }

        foreach (var member in list.Elements("property"))
        {
            var memberPlace = XmlFields.Place(member);
            var name = fields.Text(member, "name") is { Length: > 0 } n ? n : throw fields.Fail(memberPlace, "a property needs a \"name\"");
            var type = fields.Text(member, "type") ?? "string";
            // Types other than these four and "class" are treated as strings, so a colour member
            // stays as the text "#ff102030" and a file path is not resolved. Assigning by name
            // means that a repeated member replaces the earlier one.
            members[name] = type == "class"
                ? Members(fields, member, memberPlace)
                : Scalar(fields, type is "bool" or "int" or "object" or "float" ? type : "string", fields.Text(member, "value") ?? member.Value, memberPlace);
        }

        return members;
    }

    private static JsonElement List(MapReading reading, XmlFields fields, XElement property)
    {
        var items = new List<JsonElement>();
        foreach (var item in property.Elements())
        {
            // Both element names are accepted as items; anything else among the children is passed
            // over silently.
            if (item.Name.LocalName is not ("item" or "property"))
            {
                continue;
            }

            var type = fields.Text(item, "type") ?? "string";
            // An item of an unknown type is dropped, not replaced by a gap: of three items with a
            // bad second one, the third moves to index 1.
            if (Typed(reading, fields, item, type, XmlFields.Place(item)) is { } value)
            {
                items.Add(value);
            }
        }

        return JsonSerializer.SerializeToElement(items);
    }
}
