using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>Reads one JSON value as a value of one type; throws <see cref="ValueProblem"/> when it does not fit.</summary>
internal delegate object? ValueConverter(JsonElement value, ReadScope scope);
