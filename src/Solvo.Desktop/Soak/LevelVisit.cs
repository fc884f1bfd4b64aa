using System.Text.Json.Serialization;

namespace Solvo.Desktop.Soak;

/// <summary>
/// One visit of a level: which, its number in the soak, the seed of its input, how long it ran, how it
/// ended, where the character was at its end (null without one), and the stage at its start and end.
/// </summary>
public sealed record LevelVisit(
    [property: JsonPropertyName("visit")] int Number,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("seed")] int Seed,
    [property: JsonPropertyName("frames")] int Frames,
    [property: JsonPropertyName("endedBy")] VisitEnd EndedBy,
    [property: JsonPropertyName("playerAt")] float[]? PlayerAt,
    [property: JsonPropertyName("start")] StageCensus Start,
    [property: JsonPropertyName("end")] StageCensus End);
