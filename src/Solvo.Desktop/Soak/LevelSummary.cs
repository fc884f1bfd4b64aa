using System.Text.Json.Serialization;

namespace Solvo.Desktop.Soak;

/// <summary>
/// A level's visits in a soak, added up: how many and how long, how they ended, the first and the last in
/// full (objects or memory that grow from one to the other show up here), and the most each figure reached at a visit's end.
/// </summary>
public sealed class LevelSummary
{
    public LevelSummary(string level)
    {
        Level = level;
    }

    [JsonPropertyName("level")]
    public string Level { get; }

    [JsonPropertyName("visits")]
    public int Visits { get; private set; }

    [JsonPropertyName("frames")]
    public long Frames { get; private set; }

    [JsonPropertyName("endedBy")]
    public SortedDictionary<string, int> EndedBy { get; } = new(StringComparer.Ordinal);

    [JsonPropertyName("first")]
    public LevelVisit? First { get; private set; }

    [JsonPropertyName("last")]
    public LevelVisit? Last { get; private set; }

    [JsonPropertyName("mostAtEnd")]
    public StageCensus? MostAtEnd { get; private set; }

    public void Add(LevelVisit visit)
    {
        Visits++;
        Frames += visit.Frames;
        var reason = visit.EndedBy.ToString();
        EndedBy[reason] = EndedBy.GetValueOrDefault(reason) + 1;
        First ??= visit;
        Last = visit;
        MostAtEnd = MostAtEnd == null ? visit.End : new StageCensus(
            Math.Max(MostAtEnd.Objects, visit.End.Objects),
            Math.Max(MostAtEnd.Bodies, visit.End.Bodies),
            Math.Max(MostAtEnd.Colliders, visit.End.Colliders),
            Math.Max(MostAtEnd.MemoryBytes, visit.End.MemoryBytes));
    }
}
