using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Solvo.Desktop.Schemas;

/// <summary>How the generated files are written, the same on every machine: two-space indents, \n line ends, a final \n, text left readable.</summary>
internal static class SchemaJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonSerializerOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Text(JsonNode document) => document.ToJsonString(Options) + "\n";

    /// <summary>A value on one line, as the reference page shows defaults.</summary>
    public static string OneLine(JsonNode? value) => value?.ToJsonString(Compact) ?? "null";
}
