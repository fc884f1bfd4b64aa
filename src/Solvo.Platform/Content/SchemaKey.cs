using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>
/// The one extra key a scene, template or data asset file may carry at its top: "$schema", the path of
/// the JSON Schema that describes the file, for editors to complete and check it. The loader only checks
/// that it is a text.
/// </summary>
internal static class SchemaKey
{
    public const string Name = "$schema";

    /// <summary>What is wrong with the key's value, or null when it is a text.</summary>
    public static string? Problem(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? null : JsonText.Got("the path of a JSON Schema", value);
}
