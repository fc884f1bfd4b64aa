using System.Text.Json.Serialization;

namespace Solvo.Desktop.Soak;

/// <summary>The frame that took the longest to simulate: its time, its level, the visit and the frame of that visit (from 0), and the frame of the soak.</summary>
public sealed record SlowestFrame(
    [property: JsonPropertyName("ms")] double Ms,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("visit")] int Visit,
    [property: JsonPropertyName("frame")] int Frame,
    [property: JsonPropertyName("soakFrame")] long SoakFrame);
