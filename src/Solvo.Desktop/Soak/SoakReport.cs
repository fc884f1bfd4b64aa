using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Solvo.Desktop.Automation;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Soak;

/// <summary>What a soak found: how much it played, what threw, what was logged, the slowest frame, and the stage's census per visit and per level.</summary>
public sealed class SoakReport
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter() } };

    [JsonPropertyName("seed")]
    public int Seed { get; init; }

    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("wallSeconds")]
    public double WallSeconds { get; init; }

    [JsonPropertyName("levels")]
    public IReadOnlyList<string> Levels { get; init; } = [];

    [JsonPropertyName("levelsWithoutScene")]
    public IReadOnlyList<string> LevelsWithoutScene { get; set; } = [];

    [JsonPropertyName("visits")]
    public int Visits { get; init; }

    [JsonPropertyName("exceptions")]
    public SoakExceptions Exceptions { get; init; } = new();

    [JsonPropertyName("log")]
    public Dictionary<string, int> Log { get; init; } = new();

    [JsonPropertyName("firstErrors")]
    public IReadOnlyList<MessageCount> FirstErrors { get; init; } = [];

    [JsonPropertyName("firstWarnings")]
    public IReadOnlyList<MessageCount> FirstWarnings { get; init; } = [];

    [JsonPropertyName("frameMs")]
    public RunReport.FrameTimes FrameMs { get; init; } = new();

    [JsonPropertyName("slowestFrame")]
    public SlowestFrame? Slowest { get; init; }

    [JsonPropertyName("levelSummaries")]
    public IReadOnlyList<LevelSummary> LevelSummaries { get; init; } = [];

    [JsonPropertyName("firstVisits")]
    public IReadOnlyList<LevelVisit> FirstVisits { get; init; } = [];

    /// <summary>The last visits, those not among <see cref="FirstVisits"/> already.</summary>
    [JsonPropertyName("lastVisits")]
    public IReadOnlyList<LevelVisit> LastVisits { get; init; } = [];

    /// <summary>0 when nothing threw and no error was logged, 1 otherwise.</summary>
    [JsonIgnore]
    public int ExitCode => Exceptions.Total == 0 && Log.GetValueOrDefault("error") == 0 ? 0 : 1;

    public static Dictionary<string, int> LogCounts(SoakLog log) => new()
    {
        ["information"] = log.Count(Severity.Information),
        ["warning"] = log.Count(Severity.Warning),
        ["error"] = log.Count(Severity.Error),
    };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Writes the report as JSON; a file that cannot be written is reported on <paramref name="error"/> and gives false.</summary>
    public bool TryWrite(string path, TextWriter error) => TryWriteFile(path, ToJson(), error);

    /// <summary>Writes a report's text; a file that cannot be written is reported on <paramref name="error"/> and gives false.</summary>
    public static bool TryWriteFile(string path, string text, TextWriter error)
    {
        try
        {
            File.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A long run's exceptions and log for a reader of the console: the counts, then the first distinct ones.</summary>
    public static void WriteProblems(TextWriter output, SoakExceptions exceptions, Dictionary<string, int> log, IReadOnlyList<MessageCount> firstErrors, IReadOnlyList<MessageCount> firstWarnings)
    {
        output.WriteLine($"Exceptions: {exceptions.HookFailures} from hooks, {exceptions.ThrownThroughFrame} through a frame.");
        foreach (var first in exceptions.FirstHookFailures.Concat(exceptions.FirstThrownThroughFrame))
        {
            output.WriteLine($"  {first.Count} x {first.Text}");
        }

        output.WriteLine($"Log: {log["error"]} errors, {log["warning"]} warnings.");
        foreach (var (kind, list) in new[] { ("error", firstErrors), ("warning", firstWarnings) })
        {
            foreach (var first in list)
            {
                output.WriteLine($"  {kind}: {first.Count} x {first.Text}");
            }
        }
    }

    /// <summary>The figures for a reader of the console.</summary>
    public void WriteSummary(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"Soak over: {Frames} frames ({Frames / 60d / 60d:0.#} minutes of play) in {WallSeconds:0.#} s, {Visits} visits, seed {Seed}."));
        WriteProblems(output, Exceptions, Log, FirstErrors, FirstWarnings);

        output.WriteLine(string.Create(c, $"Frame time: mean {FrameMs.Mean:0.###} ms, max {FrameMs.Max:0.###} ms")
            + (Slowest == null ? "." : string.Create(c, $" ({Slowest.Level}, visit {Slowest.Visit}, frame {Slowest.Frame}).")));
        foreach (var level in LevelSummaries)
        {
            var ends = string.Join(", ", level.EndedBy.Select(e => $"{e.Value} {e.Key}"));
            output.WriteLine($"{level.Level}: {level.Visits} visits, {level.Frames} frames ({ends}).");
            if (level.First is { } first && level.Last is { } last)
            {
                output.WriteLine($"  first visit: {Census(first.Start)} at its start, {Census(first.End)} at its end");
                output.WriteLine($"  last visit:  {Census(last.Start)} at its start, {Census(last.End)} at its end");
            }
        }
    }

    private static string Census(StageCensus census) =>
        string.Create(CultureInfo.InvariantCulture, $"{census.Objects} objects, {census.Bodies} bodies, {census.Colliders} colliders, {census.MemoryBytes / (1024d * 1024d):0.0} MB");
}
