using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>A jump's hold in frames and how far it carries the character, in world units, from the press to the landing.</summary>
public sealed record JumpHold(
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("length")] float Length);
