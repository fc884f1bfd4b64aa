using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// One custom property; <see cref="IsObjectReference"/> marks a value that is the id of another object of the
/// map. A <c>class</c> property is a JSON object of its members (<see cref="ClassName"/> names the class), a
/// <c>list</c> property a JSON array.
/// </summary>
internal sealed record TiledProperty(string Name, JsonElement Value, bool IsObjectReference, string ClassName = "");
