using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>A jump of a piece: pressed once the character is <see cref="At"/> units past the piece's left edge, held <see cref="Frames"/> frames.</summary>
public sealed record PieceJump(
    [property: JsonPropertyName("at")] float At,
    [property: JsonPropertyName("frames")] int Frames);
