/*
 * Turns the custom properties of any JSON element that has them into a TiledProperties. Read picks
 * the layout from the kind of "properties", then passes each value through Typed, which checks it
 * against its declared type and yields an element to keep. Typed and List call each other, so
 * lists can nest to any depth. A value that does not fit its type throws and stops the read, while
 * an unknown type only warns and drops that one property.
 */
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Reads custom properties from the JSON format: a list of { name, type, value, propertytype }, or the older
/// object of values by name with their types in "propertytypes" beside it.
/// </summary>
internal static class JsonProperties
{
    public static TiledProperties Read(MapReading reading, JsonFields fields, JsonElement owner, string place)
    {
        // An owner without "properties" is normal and gives the shared empty set; only a
        // "properties" of the wrong kind is a fault.
        if (!owner.TryGetProperty("properties", out var list))
        {
            return TiledProperties.Empty;
        }

        var propertiesPlace = TiledPaths.Join(place, "properties");
        var entries = new List<TiledProperty>();
        if (list.ValueKind == JsonValueKind.Object)
        {
            // When "propertytypes" is missing, types is left as a default element of kind
            // Undefined, which the kind check in the loop turns away.
            owner.TryGetProperty("propertytypes", out var types);
            foreach (var member in list.EnumerateObject())
            {
                // A member with no stated type counts as a string, so { "hp": 5 } without
                // "propertytypes" is refused, while "hp": "int" there lets it through.
                var type = types.ValueKind == JsonValueKind.Object && types.TryGetProperty(member.Name, out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "string";
                var where = $"{propertiesPlace} '{member.Name}'";
                if (Typed(reading, fields, type, member.Value, "", where) is { } value)
                {
                    PropertyValues.Add(entries, new TiledProperty(member.Name, value, type == "object"), fields.File, where);
                }
            }

            return new TiledProperties(entries);
        }

        fields.Expect(list, JsonValueKind.Array, propertiesPlace, "a list of properties");
        var index = 0;
        foreach (var property in list.EnumerateArray())
        {
            // The index counts positions in the file, so it moves on even when a property is left
            // out and later messages still point at the right entry.
            var where = $"{propertiesPlace}[{index++}]";
            fields.Expect(property, JsonValueKind.Object, where, "a property");
            // An empty name is refused just like a missing one; the name then joins the place used
            // by the messages below.
            var name = fields.Text(property, "name", where) is { Length: > 0 } n ? n : throw fields.Fail(where, "a property needs a \"name\"");
            where += $" '{name}'";
            var type = fields.Text(property, "type", where) ?? "string";
            if (!property.TryGetProperty("value", out var raw))
            {
                throw fields.Fail(where, "a property needs a \"value\"");
            }

            var className = fields.Text(property, "propertytype", where) ?? "";
            if (Typed(reading, fields, type, raw, className, where) is { } value)
            {
                // The class name is kept only for type "class"; a "propertytype" on another type
                // is dropped here.
                PropertyValues.Add(entries, new TiledProperty(name, value, type == "object", type == "class" ? className : ""), fields.File, where);
            }
        }

        return new TiledProperties(entries);
    }

    /// <summary>The value of a property of <paramref name="type"/>; null, with a warning, for a type the reader does not know.</summary>
    private static JsonElement? Typed(MapReading reading, JsonFields fields, string type, JsonElement value, string className, string place)
    {
        // This must come before the switch, whose last arm treats whatever type is left as a list.
        if (!PropertyValues.IsKnownType(type))
        {
            reading.Warn(fields.File, place, $"a property of the unknown type '{type}' is left out");
            return null;
        }

        // The clone matters because the callers that read files dispose their JsonDocument on
        // return, and an element still tied to it would then throw when used.
        JsonElement Expect(bool ok, string what) => ok ? value.Clone() : throw fields.Fail(place, JsonText.Got(what, value));
        // Whole numbers may use 64 bits but object ids only 32: 3000000000 passes as "int" and
        // fails as "object", and 2.5 fits only "float". A null class value becomes an object with
        // no members.
        return type switch
        {
            "bool" => Expect(value.ValueKind is JsonValueKind.True or JsonValueKind.False, "true or false"),
            "int" => Expect(value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _), "a whole number"),
            "float" => Expect(value.ValueKind == JsonValueKind.Number, "a number"),
            "object" => Expect(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _), "an object id"),
            "string" => value.ValueKind == JsonValueKind.String ? PropertyValues.Text(value.GetString()!) : Expect(false, "a text"),
            "color" => value.ValueKind == JsonValueKind.String ? PropertyValues.Colour(value.GetString()!, fields.File, place) : Expect(false, "a colour \"#aarrggbb\""),
            "file" => value.ValueKind == JsonValueKind.String ? PropertyValues.File(reading, fields.File, place, value.GetString()!) : Expect(false, "a file path"),
            "class" => value.ValueKind == JsonValueKind.Object ? value.Clone()
                : value.ValueKind == JsonValueKind.Null ? JsonSerializer.SerializeToElement(new { })
                : Expect(false, $"the members of the class '{className}'"),
            _ => List(reading, fields, value, place),
        };
    }

    // A list holds typed items ({ "type", "value" }, as top-level properties); a bare value is kept as it is.
    private static JsonElement List(MapReading reading, JsonFields fields, JsonElement value, string place)
    {
        fields.Expect(value, JsonValueKind.Array, place, "a list of values");
        var items = new List<JsonElement>();
        var index = 0;
        foreach (var item in value.EnumerateArray())
        {
            var where = $"{place}[{index++}]";
            // Both a text "type" and a "value" are needed to count as a typed item: [5, { "type":
            // "int", "value": 7 }] becomes [5, 7].
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String && item.TryGetProperty("value", out var itemValue))
            {
                // An item of an unknown type is skipped, so the result can be shorter than the
                // list in the file.
                if (Typed(reading, fields, type.GetString()!, itemValue, fields.Text(item, "propertytype", where) ?? "", where) is { } typed)
                {
                    items.Add(typed);
                }
            }
            else
            {
                items.Add(item.Clone());
            }
        }

        return JsonSerializer.SerializeToElement(items);
    }
}
