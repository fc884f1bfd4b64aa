using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>The least and the most a count of the stage reached over a run's samples.</summary>
public sealed record CountRange(
    [property: JsonPropertyName("min")] int Min,
    [property: JsonPropertyName("max")] int Max)
{
    public static CountRange Of(IEnumerable<int> counts)
    {
        var all = counts.ToList();
        return all.Count == 0 ? new CountRange(0, 0) : new CountRange(all.Min(), all.Max());
    }

    public override string ToString() => Min == Max ? $"{Min}" : $"{Min}-{Max}";
}
