using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>
/// Where an endless run left its character: how far from where it started, whether the level was won
/// (its targets were lifted, so it should not be) or lost, the lives saved at the start and at the end,
/// and whether it was still running when the frames were up (alive, neither won nor lost, and gone on
/// since the sample before).
/// </summary>
public sealed record EndlessEnd(
    [property: JsonPropertyName("startX")] float? StartX,
    [property: JsonPropertyName("playerX")] float? PlayerX,
    [property: JsonPropertyName("won")] bool Won,
    [property: JsonPropertyName("lost")] bool Lost,
    [property: JsonPropertyName("livesAtStart")] int LivesAtStart,
    [property: JsonPropertyName("lives")] int Lives,
    [property: JsonPropertyName("stillRunning")] bool StillRunning);
