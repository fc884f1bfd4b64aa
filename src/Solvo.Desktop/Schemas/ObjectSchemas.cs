/*
 * Builds the reusable JSON Schema definitions for scene objects, template objects and components,
 * keyed by the name that references to them use. Definitions makes the two object shapes, one
 * dispatching schema for the entries of "components", and one definition per component type. They
 * point at one another by reference instead of nesting, so an object can hold children of its own
 * kind. SchemaDocuments merges them with the other definitions and copies those a document
 * reaches. A JsonNode can have only one parent, so nodes are built anew or cloned before they are
 * attached.
 */
using System.Text.Json.Nodes;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The schema of a scene object (its fixed keys, its components and children), of a template file's own
/// object, and of a component entry, which takes the fields of the type that its "type" names.
/// </summary>
internal static class ObjectSchemas
{
    /// <summary>
    /// Keys of the definitions as well as targets of RefTo, so a key and the references to it
    /// change together through these constants.
    /// </summary>
    public const string SceneObject = "sceneObject";
    public const string TemplateObject = "templateObject";
    public const string Component = "component";

    /// <summary>"[Child/Path/]Type.field", or "Child/Path/key" for a descendant's own key.</summary>
    private const string OverrideKey = "^(?:[^/]+/)*[^/.]+\\.[^/.]+$|^(?:[^/]+/)+(?:tag|layer|active|position|rotation|scale)$";

    /// <summary>The object definitions, and one definition per component under its type's key.</summary>
    public static Dictionary<string, JsonObject> Definitions(IReadOnlyList<(TypeReference Type, IReadOnlyList<string> Names)> components)
    {
        var definitions = new Dictionary<string, JsonObject>(StringComparer.Ordinal)
        {
            [SceneObject] = Object(isTemplateFile: false),
            [TemplateObject] = Object(isTemplateFile: true),
            [Component] = Dispatch(components),
        };

        foreach (var (type, names) in components)
        {
            // Stored under the same type.Key that the matching case in Dispatch refers to; a
            // reference without its definition makes SchemaDocuments.Close throw.
            definitions[type.Key] = ComponentFields(type, names);
        }

        return definitions;
    }

    /// <summary>
    /// Both shapes share their keys; a template file's object also accepts "$schema" and may leave
    /// out both "name" and "template". Since "additionalProperties" is false, a key missing from
    /// the properties here is reported as an error in content.
    /// </summary>
    private static JsonObject Object(bool isTemplateFile)
    {
        var properties = new JsonObject();
        if (isTemplateFile)
        {
            properties["$schema"] = SchemaKey();
        }

        // The pattern bars '/' because override keys use it to separate the names on a path to a
        // descendant.
        properties["name"] = Described(
            new JsonObject { ["type"] = "string", ["minLength"] = 1, ["pattern"] = "^[^/]+$" },
            isTemplateFile ? "The object's name, without '/'; the template's name when left out." : "The object's name, without '/'; a copy of a template takes the template's when left out.");
        properties["tag"] = Described(new JsonObject { ["type"] = "string", ["default"] = "" }, "A tag that code looks objects up by (\"Player\", \"Mount\").");
        properties["layer"] = Described(new JsonObject { ["type"] = "string", ["minLength"] = 1, ["default"] = "Default" }, "The physics layer's name (\"Ground\").");
        properties["active"] = Described(new JsonObject { ["type"] = "boolean", ["default"] = true }, "An inactive object and its children are neither run nor drawn.");
        // The default goes in as an argument because the schema is only a reference; in draft
        // 2020-12 the keywords beside a "$ref" still apply.
        properties["position"] = Described(ValueSchemas.RefTo(SharedSchemas.Vector3), "[x, y] or [x, y, z] from the parent; 1 unit is one tile; z orders drawing.", new JsonArray(0, 0, 0));
        properties["rotation"] = Described(new JsonObject { ["type"] = "number", ["default"] = 0 }, "Degrees, counter-clockwise.");
        properties["scale"] = Described(ValueSchemas.RefTo(SharedSchemas.Vector3), "[sx, sy] or [sx, sy, sz].", new JsonArray(1, 1, 1));
        properties["components"] = Described(
            new JsonObject { ["type"] = "array", ["items"] = ValueSchemas.RefTo(Component) },
            "The object's components: { \"type\": \"ClassName\", \"field\": value, ... }.");
        properties["children"] = Described(new JsonObject { ["type"] = "array", ["items"] = ValueSchemas.RefTo(SceneObject) }, "Objects under this one.");
        properties["template"] = Described(
            new JsonObject { ["type"] = "string", ["minLength"] = 1 },
            "Makes this object a copy of Templates/<name>.json; the keys beside it replace the copy's own.");
        // Only the keys are checked, not their values. "Mover.speed" and "Arm/Mover.speed" match
        // the first half of the pattern and "Arm/tag" the second; a bare "tag" matches neither, as
        // the object's own key is written beside "template" instead.
        properties["overrides"] = Described(
            new JsonObject
            {
                ["type"] = "object",
                ["propertyNames"] = new JsonObject { ["pattern"] = OverrideKey },
            },
            "Changes inside the copy of the template: \"Type.field\", \"Child/Path/Type.field\" or \"Child/Path/key\" (tag, layer, active, position, rotation, scale), each with its new value.");
        properties["map"] = Described(
            new JsonObject { ["type"] = "string", ["minLength"] = 1 },
            "A Tiled map (\"Maps/World1-Level1.tmj\") whose layers become this object's children; the object's position is the map's top-left corner.");

        // "dependentRequired" refuses "overrides" on an object without "template", where there is
        // no copy to change.
        var schema = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = properties,
            ["additionalProperties"] = false,
            ["dependentRequired"] = new JsonObject { ["overrides"] = new JsonArray("template") },
        };
        if (!isTemplateFile)
        {
            // Either key is enough and both together pass, which is why this is "anyOf" and not
            // "oneOf".
            schema["anyOf"] = new JsonArray(Required("name"), Required("template"));
        }

        return schema;
    }

    /// <summary>An entry of "components": its "type" names a component, whose definition then applies.</summary>
    private static JsonObject Dispatch(IReadOnlyList<(TypeReference Type, IReadOnlyList<string> Names)> components)
    {
        // Simple names first, as a file writes them; full names after, for the rare file that needs one.
        var allNames = new JsonArray(components.Select(c => (JsonNode?)c.Names[0]).Concat(components.SelectMany(c => c.Names.Skip(1)).Select(n => (JsonNode?)n)).ToArray());
        var cases = new JsonArray();
        foreach (var (type, names) in components)
        {
            // "required" is needed inside "if": "properties" says nothing about an absent key, so
            // an entry without "type" would otherwise satisfy the condition of every case and be
            // held to all the definitions at once.
            cases.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["type"] = TypeNames(names) }, ["required"] = new JsonArray("type") },
                ["then"] = ValueSchemas.RefTo(type.Key),
            });
        }

        // There is no "additionalProperties" here, because it would see only the "type" beside it
        // and refuse every component field. Unknown fields are refused by the definition that the
        // matching case applies, and an unknown class by the "enum".
        return new JsonObject
        {
            ["type"] = "object",
            ["properties"] = new JsonObject
            {
                ["type"] = Described(new JsonObject { ["enum"] = allNames }, "The component's class: its simple name, or its full name when two classes share it."),
            },
            ["required"] = new JsonArray("type"),
            ["allOf"] = cases,
        };
    }

    /// <summary>
    /// Describes a whole entry, not just the type's own fields, because "additionalProperties"
    /// looks only at the "properties" in the same schema. "type" therefore has to be listed again
    /// although Dispatch has already checked it.
    /// </summary>
    private static JsonObject ComponentFields(TypeReference type, IReadOnlyList<string> names)
    {
        var properties = new JsonObject
        {
            ["type"] = TypeNames(names),
            ["enabled"] = Described(new JsonObject { ["type"] = "boolean", ["default"] = true }, "false adds the component switched off."),
        };
        // Fields are set by name after the two common keys, so a field with the same name as one
        // of those would replace it.
        AddFields(properties, type);
        var schema = new JsonObject { ["title"] = type.Title };
        if (type.Description.Length > 0)
        {
            schema["description"] = type.Description;
        }

        schema["type"] = "object";
        schema["properties"] = properties;
        schema["additionalProperties"] = false;
        return schema;
    }

    /// <summary>Adds the schema of each of <paramref name="type"/>'s fields to <paramref name="properties"/>, by name.</summary>
    public static JsonObject AddFields(JsonObject properties, TypeReference type)
    {
        foreach (var field in type.Fields)
        {
            // Cloned because the field's schema stays with the TypeReference, which can be used
            // for more than one definition or document; attaching a node that already has a parent
            // throws.
            properties[field.Name] = field.Schema.DeepClone();
        }

        return properties;
    }

    /// <summary>
    /// Files that name their schema need this key listed, since their top-level objects refuse
    /// unlisted keys. Each call returns a new node, ready to attach.
    /// </summary>
    public static JsonObject SchemaKey() => Described(new JsonObject { ["type"] = "string" }, "The JSON Schema of this file, for editors; the game ignores it.");

    /// <summary>
    /// One name gives a "const", several give an "enum" that accepts each of them. Dispatch and
    /// ComponentFields both use this, so the case that selects a definition and the definition
    /// itself accept the same names.
    /// </summary>
    private static JsonObject TypeNames(IReadOnlyList<string> names) =>
        names.Count == 1 ? new JsonObject { ["const"] = names[0] } : new JsonObject { ["enum"] = new JsonArray(names.Select(n => (JsonNode?)n).ToArray()) };

    private static JsonObject Required(string key) => new() { ["required"] = new JsonArray(key) };

    /// <summary>
    /// Returns a new object with the description first, followed by clones of the schema's entries.
    /// A default already inside the schema is kept when no defaultValue is passed. The defaultValue
    /// is attached without cloning, so callers must pass a node that has no parent yet.
    /// </summary>
    private static JsonObject Described(JsonObject schema, string description, JsonNode? defaultValue = null)
    {
        var described = new JsonObject { ["description"] = description };
        foreach (var (key, value) in schema)
        {
            described[key] = value?.DeepClone();
        }

        if (defaultValue != null)
        {
            described["default"] = defaultValue;
        }

        return described;
    }
}
