/*
 * Assembles the finished schema documents from a ContentReference. Build gathers all definitions
 * into one dictionary, makes the outer schema of each document, and passes it to Close, which
 * follows the references from there and copies the definitions they lead to into "$defs". The
 * dictionary is shared by all the documents and only read once filled, so each document gets its
 * own clones. SchemaCommand writes the results to the paths returned with them.
 */
using System.Text.Json.Nodes;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// The JSON Schema documents (draft 2020-12): one for scene files, one for template files and one per data
/// asset, each whole in itself, with the definitions it refers to and no others.
/// </summary>
internal static class SchemaDocuments
{
    /// <summary>
    /// The object definitions rely on this draft's rules: older ones such as draft-07 ignore
    /// keywords beside "$ref" and do not know "dependentRequired".
    /// </summary>
    public const string Dialect = "https://json-schema.org/draft/2020-12/schema";
    public const string SceneFile = "scene.schema.json";
    public const string TemplateFile = "template.schema.json";

    /// <summary>Each document by its path in the schema folder: "scene.schema.json", "Data/WeaponFactory.schema.json", ...</summary>
    public static IReadOnlyList<(string Path, JsonObject Document)> Build(ContentReference reference)
    {
        var definitions = Definitions(reference);
        var documents = new List<(string, JsonObject)>
        {
            (SceneFile, Close(Scene(), definitions)),
            (TemplateFile, Close(Template(), definitions)),
        };

        foreach (var (type, path) in reference.Catalogues)
        {
            documents.Add((CatalogueFile(path), Close(Catalogue(type, path), definitions)));
        }

        return documents;
    }

    /// <summary>Where the schema of the data asset at <paramref name="path"/> ("Data/WeaponFactory") is kept in the schema folder.</summary>
    public static string CatalogueFile(string path) => path + ".schema.json";

    /// <summary>
    /// The outer "$schema" names the dialect of this document, while the one under "properties"
    /// lets a scene file carry that key itself. "objects" must be present but may be an empty
    /// array.
    /// </summary>
    private static JsonObject Scene() => new()
    {
        ["$schema"] = Dialect,
        ["title"] = "Scene",
        ["description"] = "A scene file, Scenes/<Name>.json: the scene's top-level objects.",
        ["type"] = "object",
        ["properties"] = new JsonObject
        {
            ["$schema"] = ObjectSchemas.SchemaKey(),
            ["objects"] = new JsonObject
            {
                ["description"] = "The scene's top-level objects.",
                ["type"] = "array",
                ["items"] = ValueSchemas.RefTo(ObjectSchemas.SceneObject),
            },
        },
        ["required"] = new JsonArray("objects"),
        ["additionalProperties"] = false,
    };

    /// <summary>
    /// Unknown keys are refused by the referenced definition. An "additionalProperties" set to
    /// false here would see no "properties" beside it and refuse every key.
    /// </summary>
    private static JsonObject Template() => new()
    {
        ["$schema"] = Dialect,
        ["title"] = "Template",
        ["description"] = "A template file, Templates/<Name>.json: one object that scenes and code copy.",
        ["$ref"] = ValueSchemas.Ref(ObjectSchemas.TemplateObject),
    };

    /// <summary>
    /// Nothing is "required", so a data asset file may leave out any field.
    /// </summary>
    private static JsonObject Catalogue(TypeReference type, string path)
    {
        var properties = ObjectSchemas.AddFields(new JsonObject { ["$schema"] = ObjectSchemas.SchemaKey() }, type);
        return new JsonObject
        {
            ["$schema"] = Dialect,
            ["title"] = type.Title,
            ["description"] = $"The data asset {path}.json{(type.Description.Length > 0 ? ": " + type.Description : ".")}",
            ["type"] = "object",
            ["properties"] = properties,
            ["additionalProperties"] = false,
        };
    }

    /// <summary>
    /// Merges three sources into one set of keys. Add throws on a key that is already taken, so
    /// shared schemas, object and component definitions, and value types must not use the same key.
    /// </summary>
    private static Dictionary<string, JsonObject> Definitions(ContentReference reference)
    {
        // A new dictionary, so that the additions below do not change the one SharedSchemas
        // returns.
        var definitions = new Dictionary<string, JsonObject>(SharedSchemas.Definitions(), StringComparer.Ordinal);
        foreach (var (key, definition) in ObjectSchemas.Definitions(reference.Components))
        {
            definitions.Add(key, definition);
        }

        foreach (var type in reference.ValueTypes)
        {
            definitions.Add(type.Key, ValueTypeDefinition(type));
        }

        return definitions;
    }

    /// <summary>
    /// An enumeration becomes a choice of its member names; any other value type becomes an object
    /// that accepts only its listed fields, none of them required.
    /// </summary>
    private static JsonObject ValueTypeDefinition(TypeReference type)
    {
        var definition = new JsonObject { ["title"] = type.Title };
        if (type.Description.Length > 0)
        {
            definition["description"] = type.Description;
        }

        if (type.Role == TypeRole.Enumeration)
        {
            var names = new JsonArray(type.Names.Select(n => (JsonNode?)n.Name).ToArray());
            if (type.Type.IsDefined(typeof(FlagsAttribute), false))
            {
                // Several members are written as one text, their names joined by commas.
                var one = "(?:" + string.Join('|', type.Names.Select(n => n.Name)) + ")";
                // With members Ground and Wall, "Ground" and "Ground, Wall" pass, while
                // "Ground,,Wall" fails. A single name satisfies both alternatives, so "oneOf"
                // would refuse it.
                definition["anyOf"] = new JsonArray(
                    new JsonObject { ["enum"] = names },
                    new JsonObject { ["type"] = "string", ["pattern"] = $"^\\s*{one}\\s*(?:,\\s*{one}\\s*)*$" });
            }
            else
            {
                definition["enum"] = names;
            }

            return definition;
        }

        definition["type"] = "object";
        definition["properties"] = ObjectSchemas.AddFields(new JsonObject(), type);
        definition["additionalProperties"] = false;
        return definition;
    }

    /// <summary>The document with "$defs" holding every definition it reaches, ordered by key.</summary>
    private static JsonObject Close(JsonObject document, IReadOnlyDictionary<string, JsonObject> definitions)
    {
        // Serves both as the record of visited keys and as the ordinal order of "$defs", which
        // does not depend on the order in which references are found.
        var reached = new SortedSet<string>(StringComparer.Ordinal);
        var queue = new Queue<JsonNode>();
        queue.Enqueue(document);
        while (queue.TryDequeue(out var node))
        {
            foreach (var key in References(node))
            {
                // Add returns false for a key seen before, so each definition is queued once and
                // the walk ends even on cycles, such as a scene object whose children are scene
                // objects.
                if (reached.Add(key))
                {
                    queue.Enqueue(definitions.TryGetValue(key, out var definition)
                        ? definition
                        : throw new InvalidOperationException($"the schema refers to '{key}', which has no definition"));
                }
            }
        }

        var defs = new JsonObject();
        foreach (var key in reached)
        {
            // The same definition can go into several documents, and a node accepts only one
            // parent, so the shared one stays unattached.
            defs[key] = definitions[key].DeepClone();
        }

        // Changes the document it was given and returns that same object; "$defs" is attached only
        // after the walk has finished.
        document["$defs"] = defs;
        return document;
    }

    /// <summary>
    /// Yields the bare definition keys found at any depth of the node, duplicates included; Close
    /// filters those. It does not follow the references itself. Strings, numbers and booleans match
    /// no case and yield nothing.
    /// </summary>
    private static IEnumerable<string> References(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, value) in obj)
                {
                    // Ref("") gives the prefix alone, so cutting off its length leaves the key. A
                    // "$ref" with another prefix falls to the branch below, where its text yields
                    // nothing.
                    if (key == "$ref" && value?.GetValue<string>() is { } target && target.StartsWith(ValueSchemas.Ref(""), StringComparison.Ordinal))
                    {
                        yield return target[ValueSchemas.Ref("").Length..];
                    }
                    else if (value != null)
                    {
                        foreach (var inner in References(value))
                        {
                            yield return inner;
                        }
                    }
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    // A JSON null is a null reference in JsonNode, so it is skipped here, as it is
                    // among an object's values.
                    if (item != null)
                    {
                        foreach (var inner in References(item))
                        {
                            yield return inner;
                        }
                    }
                }

                break;
        }
    }
}
