/*
 * Builds an ObjectTemplate from one JSON file, reading its object through JsonObjectReader and its
 * optional tileset reference here. MapReading.Template calls it on the first use of a path and
 * keeps the result for later uses.
 */
using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>Reads an object template saved in the JSON format (.tj): { "type": "template", "tileset": { firstgid, source }, "object": { ... } }.</summary>
internal static class JsonTemplateReader
{
    public static ObjectTemplate Read(MapReading reading, string path)
    {
        using var document = reading.Folder.ReadJson(path);
        var fields = new JsonFields(path);
        var root = document.RootElement;
        fields.Expect(root, JsonValueKind.Object, "", "a template object");
        if (!root.TryGetProperty("object", out var element))
        {
            throw fields.Fail("", "a template needs an \"object\"");
        }

        // Refusing a nested template here keeps reading to one level, so templates cannot refer to
        // each other in a circle.
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("template", out _))
        {
            throw fields.Fail("object: template", "a template cannot itself be made from a template");
        }

        // Without a tileset these stay null and 0; MapReading.MapGid throws if such a template's
        // tile number has to be converted.
        string? tilesetSource = null;
        var firstGid = 0;
        if (root.TryGetProperty("tileset", out var tileset))
        {
            fields.Expect(tileset, JsonValueKind.Object, "tileset", "a tileset reference { firstgid, source }");
            // MapGid subtracts this number: tile 5 with firstgid 1 becomes 105 in a map whose copy
            // of the tileset starts at 101.
            firstGid = fields.PositiveInt(tileset, "firstgid", "tileset");
            var source = fields.Text(tileset, "source", "tileset") ?? throw fields.Fail("tileset", "a template's tileset needs a \"source\"");
            tilesetSource = TilesetFiles.Source(reading, path, "tileset: source", source);
        }

        return new ObjectTemplate(path, JsonObjectReader.Read(reading, fields, element, "object"), tilesetSource, firstGid);
    }
}
