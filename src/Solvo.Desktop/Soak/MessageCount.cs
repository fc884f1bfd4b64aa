using System.Text.Json.Serialization;

namespace Solvo.Desktop.Soak;

/// <summary>A message and how many times it came.</summary>
public sealed record MessageCount(
    [property: JsonPropertyName("text")] string Text,
    [property: JsonPropertyName("count")] int Count);
