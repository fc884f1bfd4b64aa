using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>
/// An endless run's figures after its warm-up: the range of each count of the stage, and the memory left
/// after a full collection at the first sample, at the last and at most; flat counts and memory mean
/// that nothing piles up as the run goes on.
/// </summary>
public sealed record SteadyFigures(
    [property: JsonPropertyName("fromFrame")] long FromFrame,
    [property: JsonPropertyName("samples")] int Samples,
    [property: JsonPropertyName("objects")] CountRange Objects,
    [property: JsonPropertyName("bodies")] CountRange Bodies,
    [property: JsonPropertyName("colliders")] CountRange Colliders,
    [property: JsonPropertyName("firstMemoryBytes")] long FirstMemoryBytes,
    [property: JsonPropertyName("lastMemoryBytes")] long LastMemoryBytes,
    [property: JsonPropertyName("mostMemoryBytes")] long MostMemoryBytes)
{
    /// <summary>The figures of the samples at or after <paramref name="fromFrame"/>; null when there are none.</summary>
    public static SteadyFigures? Of(IReadOnlyList<EndlessSample> samples, long fromFrame)
    {
        var steady = samples.Where(s => s.Frame >= fromFrame).ToList();
        if (steady.Count == 0)
        {
            return null;
        }

        return new SteadyFigures(
            fromFrame,
            steady.Count,
            CountRange.Of(steady.Select(s => s.Census.Objects)),
            CountRange.Of(steady.Select(s => s.Census.Bodies)),
            CountRange.Of(steady.Select(s => s.Census.Colliders)),
            steady[0].Census.MemoryBytes,
            steady[^1].Census.MemoryBytes,
            steady.Max(s => s.Census.MemoryBytes));
    }
}
