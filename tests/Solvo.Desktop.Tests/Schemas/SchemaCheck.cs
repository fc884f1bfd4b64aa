using System.Text.Json;
using Json.Schema;

namespace Solvo.Desktop.Tests.Schemas;

/// <summary>Checks JSON text, written as content files are (comments and trailing commas allowed), against a committed schema.</summary>
internal static class SchemaCheck
{
    private static readonly JsonDocumentOptions ContentJson = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static readonly Dictionary<string, JsonSchema> Loaded = new(StringComparer.Ordinal);

    /// <summary>Each failure as "instance location: message", or none.</summary>
    public static IReadOnlyList<string> Problems(string schemaFile, string json)
    {
        using var document = JsonDocument.Parse(json, ContentJson);
        var result = Schema(schemaFile).Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid)
        {
            return Array.Empty<string>();
        }

        return (result.Details ?? new List<EvaluationResults>())
            // An "if" that does not hold is how a component entry picks its type's fields, not a fault.
            .Where(d => d.Errors is { Count: > 0 } && !d.EvaluationPath.ToString().Split('/').Contains("if"))
            .SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Key}: {e.Value}"))
            .DefaultIfEmpty("invalid")
            .ToList();
    }

    private static JsonSchema Schema(string file)
    {
        var full = Path.GetFullPath(file);
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(full, out var schema))
            {
                // Each schema gets a registry of its own: the documents share definition names, not definitions.
                schema = JsonSchema.FromFile(full, new BuildOptions { SchemaRegistry = new SchemaRegistry() });
                Loaded.Add(full, schema);
            }

            return schema;
        }
    }
}
