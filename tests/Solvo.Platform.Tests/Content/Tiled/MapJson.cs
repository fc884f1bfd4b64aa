/*
 * Builds map files in JSON for the loading tests. Tileset, Point and Box make the parts, Sets and
 * the layer methods collect them, and Map writes the whole as text. The parts are returned as open
 * objects, so a test can add, replace or remove keys before it calls Map. Nothing is checked here,
 * which lets tests write broken maps too. A JSON node can have only one parent, so a part has to
 * be made anew for each place it is used in.
 */
using System.Text.Json.Nodes;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>Small maps in the editor's JSON format, written out for a test.</summary>
internal static class MapJson
{
    /// <summary>A 4 x 2 tileset of 16-pixel tiles on a 64 x 32 picture, as the editor embeds it.</summary>
    public static JsonObject Tileset(int firstGid = 1, string image = "../Tiles/test.png") => new()
    {
        ["firstgid"] = firstGid,
        ["name"] = "test",
        ["image"] = image,
        ["imagewidth"] = 64,
        ["imageheight"] = 32,
        ["columns"] = 4,
        ["tilecount"] = 8,
        ["tilewidth"] = 16,
        ["tileheight"] = 16,
        ["margin"] = 0,
        ["spacing"] = 0,
    };

    /// <summary>
    /// The length of data is not compared with width x height, so a test can ask for a layer with
    /// too few numbers.
    /// </summary>
    public static JsonObject TileLayer(string name, int width, int height, uint[] data, params (string Name, string Type, JsonNode Value)[] properties)
    {
        var layer = new JsonObject
        {
            ["type"] = "tilelayer",
            ["name"] = name,
            ["width"] = width,
            ["height"] = height,
            ["x"] = 0,
            ["y"] = 0,
            ["visible"] = true,
            ["opacity"] = 1,
            ["data"] = new JsonArray(data.Select(d => (JsonNode)d).ToArray()),
        };
        AddProperties(layer, properties);
        return layer;
    }

    public static JsonObject ObjectLayer(string name, params JsonObject[] objects) => new()
    {
        ["type"] = "objectgroup",
        ["name"] = name,
        ["visible"] = true,
        ["objects"] = new JsonArray(objects.Cast<JsonNode>().ToArray()),
    };

    /// <summary>
    /// Position in map pixels; the point key marks an object without a size.
    /// </summary>
    public static JsonObject Point(int id, string name, string type, float x, float y, params (string Name, string Type, JsonNode Value)[] properties)
    {
        var o = new JsonObject { ["id"] = id, ["name"] = name, ["type"] = type, ["x"] = x, ["y"] = y, ["point"] = true };
        AddProperties(o, properties);
        return o;
    }

    /// <summary>
    /// Here x and y are the top-left corner in pixels.
    /// </summary>
    public static JsonObject Box(int id, string name, string type, float x, float y, float width, float height) =>
        new() { ["id"] = id, ["name"] = name, ["type"] = type, ["x"] = x, ["y"] = y, ["width"] = width, ["height"] = height };

    public static string Map(int width, int height, JsonArray tilesets, params JsonObject[] layers) => new JsonObject
    {
        ["type"] = "map",
        ["orientation"] = "orthogonal",
        ["renderorder"] = "right-down",
        ["infinite"] = false,
        ["width"] = width,
        ["height"] = height,
        ["tilewidth"] = 16,
        ["tileheight"] = 16,
        ["tilesets"] = tilesets,
        ["layers"] = new JsonArray(layers.Cast<JsonNode>().ToArray()),
    }.ToJsonString();

    /// <summary>A map written by <see cref="Map"/> with custom properties of its own.</summary>
    public static string WithMapProperties(string map, params (string Name, string Type, JsonNode Value)[] properties)
    {
        // Parses the finished text again, because Map returns a string; a second call would
        // replace the properties of the first.
        var root = JsonNode.Parse(map)!.AsObject();
        AddProperties(root, properties);
        return root.ToJsonString();
    }

    public static JsonArray Sets(params JsonObject[] tilesets) => new(tilesets.Cast<JsonNode>().ToArray());

    private static void AddProperties(JsonObject owner, (string Name, string Type, JsonNode Value)[] properties)
    {
        // Without properties the key is left out altogether, rather than written as an empty list.
        if (properties.Length == 0)
        {
            return;
        }

        // Each value is cloned because a node that already sits in one tree cannot be added to
        // another.
        owner["properties"] = new JsonArray(properties
            .Select(p => (JsonNode)new JsonObject { ["name"] = p.Name, ["type"] = p.Type, ["value"] = p.Value.DeepClone() })
            .ToArray());
    }
}
