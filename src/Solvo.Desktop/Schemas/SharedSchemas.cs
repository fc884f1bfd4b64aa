/*
 * Builds the JSON Schema fragments that ValueSchemas points its fields at, so that a shape such as
 * a vector is written once and referred to by "$ref". Definitions makes a whole new set of nodes
 * at each call, which matters because a JsonNode can have only one parent: a caller may attach or
 * change what it gets without touching another document. ComponentReference stands apart from the
 * dictionary: its text depends on the component's type, so its schema is placed inline in the
 * field.
 */
using System.Text.Json.Nodes;

namespace Solvo.Desktop.Schemas;

/// <summary>The definitions that many fields share: vectors, colours, sprite and tile set names, and references.</summary>
internal static class SharedSchemas
{
    /// <summary>
    /// These keys serve both as the entries of Definitions and as the targets that ValueSchemas
    /// passes to RefTo, so a key used there without an entry here would leave a "$ref" that leads
    /// nowhere.
    /// </summary>
    public const string Vector2 = "vector2";
    public const string Vector3 = "vector3";
    public const string Vector4 = "vector4";
    public const string Colour = "colour";
    public const string Sprite = "sprite";
    public const string TileSet = "tileSet";
    /// <summary>
    /// Its definition refers in turn to ObjectReference and TemplateReference, so a document that
    /// keeps this one needs those two as well.
    /// </summary>
    public const string ObjectOrTemplate = "objectOrTemplate";
    public const string ObjectReference = "objectReference";
    public const string TemplateReference = "templateReference";
    public const string AssetReference = "assetReference";

    private const string ObjectPath = "The path of a scene object: names separated by '/', from a top-level object of the scene (in a template, from the template's own object).";

    /// <summary>Each shared definition by its key; a document keeps those it refers to.</summary>
    public static IReadOnlyDictionary<string, JsonObject> Definitions() => new Dictionary<string, JsonObject>(StringComparer.Ordinal)
    {
        [Vector2] = Numbers(2, 2, "[x, y]"),
        [Vector3] = Numbers(2, 3, "[x, y] or [x, y, z]; z is 0 when left out"),
        [Vector4] = Numbers(4, 4, "[x, y, z, w]"),
        [Colour] = new()
        {
            ["description"] = "A colour: [r, g, b] or [r, g, b, a] with channels from 0 to 1, or \"#rrggbb\" / \"#rrggbbaa\".",
            ["anyOf"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "array",
                    ["items"] = new JsonObject { ["type"] = "number", ["minimum"] = 0, ["maximum"] = 1 },
                    ["minItems"] = 3,
                    ["maxItems"] = 4,
                },
                new JsonObject { ["type"] = "string", ["pattern"] = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$" }),
        },
        [Sprite] = new()
        {
            ["description"] = "A sprite: \"sheet/slice\", a slice of a sheet under Sprites/ (\"hero/hero_idle_0\"), or null for none.",
            ["type"] = new JsonArray("string", "null"),
        },
        [TileSet] = new()
        {
            ["description"] = "A tile set under Tiles/, by name (\"meadow\"), or null for none.",
            ["type"] = new JsonArray("string", "null"),
        },
        [ObjectOrTemplate] = new()
        {
            ["anyOf"] = new JsonArray(ValueSchemas.RefTo(ObjectReference), ValueSchemas.RefTo(TemplateReference), new JsonObject { ["type"] = "null" }),
        },
        [ObjectReference] = Reference("object", ObjectPath, "A scene object."),
        [TemplateReference] = Reference("template", "The name of a template: the file Templates/<name>.json without .json.", "A template itself, for code to copy."),
        [AssetReference] = Reference("asset", "The path of a data asset: \"Data/<ClassName>\".", "A data asset: the same object that game code loads."),
    };

    /// <summary>{"object": "Path"}: the first component of <paramref name="typeName"/> on that object; or null.</summary>
    public static JsonObject ComponentReference(string typeName)
    {
        var reference = Reference("object", $"The path of a scene object with a {typeName}: the field holds its first {typeName}.", $"A {typeName} of a scene object.");
        // Reference allows an object and nothing else; the type is widened here because a
        // component field may also be null. ObjectOrTemplate gets the same effect from a separate
        // null choice.
        reference["type"] = new JsonArray("object", "null");
        return reference;
    }

    /// <summary>
    /// An array of numbers whose length is from min to max, both included: Numbers(2, 3, ...)
    /// accepts [1, 2] and [1, 2, 3] but not [1].
    /// </summary>
    private static JsonObject Numbers(int min, int max, string shape) => new()
    {
        ["description"] = shape,
        ["type"] = "array",
        ["items"] = new JsonObject { ["type"] = "number" },
        ["minItems"] = min,
        ["maxItems"] = max,
    };

    /// <summary>
    /// An object with exactly one property, a text that is not empty: with the key "object",
    /// {"object": "A/B"} passes, while {}, {"object": ""} and an object with a further property
    /// fail. This strictness keeps the kinds of reference apart where several are offered in one
    /// "anyOf".
    /// </summary>
    private static JsonObject Reference(string key, string what, string description) => new()
    {
        ["description"] = description,
        ["type"] = "object",
        ["properties"] = new JsonObject { [key] = new JsonObject { ["type"] = "string", ["minLength"] = 1, ["description"] = what } },
        ["required"] = new JsonArray(key),
        ["additionalProperties"] = false,
    };
}
