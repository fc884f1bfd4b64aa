using System.Text.Json.Serialization;
using Solvo.Desktop.Soak;

namespace Solvo.Desktop.Endless;

/// <summary>
/// The stage at one frame of an endless run: how far the character has come, the stage's census (objects,
/// bodies, colliders and the managed memory left after a full collection) and, for information, the
/// process's working set.
/// </summary>
public sealed record EndlessSample(
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("playerX")] float? PlayerX,
    [property: JsonPropertyName("census")] StageCensus Census,
    [property: JsonPropertyName("workingSetBytes")] long WorkingSetBytes);
