using System.Text.Json;

namespace Solvo.Platform.Content.Tiled;

/// <summary>One custom property; <see cref="IsObjectReference"/> marks a value that is the id of another object of the map.</summary>
internal sealed record TiledProperty(string Name, JsonElement Value, bool IsObjectReference);
