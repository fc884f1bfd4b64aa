using System.Text.Json.Nodes;

namespace Solvo.Desktop.Schemas;

/// <summary>One field that content sets: its JSON Schema, its type in words, its default (none when it has no JSON form) and its doc comment.</summary>
internal sealed record FieldReference(string Name, JsonObject Schema, string TypeText, JsonNode? Default, bool HasDefault, string Description);
