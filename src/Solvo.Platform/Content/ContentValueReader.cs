using System.Text.Json;

namespace Solvo.Platform.Content;

/// <summary>
/// Reads a field value of a program's own type (a sprite, a sound clip, a font) from its JSON value.
/// It refuses a value by throwing what <see cref="ContentValueContext.Fail"/> returns, so the message
/// names the file, the object and the field.
/// </summary>
public delegate object? ContentValueReader(JsonElement value, ContentValueContext context);
