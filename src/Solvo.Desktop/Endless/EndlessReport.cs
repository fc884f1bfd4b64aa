using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Solvo.Desktop.Automation;
using Solvo.Desktop.Soak;

namespace Solvo.Desktop.Endless;

/// <summary>What an endless run found: how long it played, where the character got to, the stage's census sample by sample and its steady figures after the warm-up, and what went wrong.</summary>
public sealed class EndlessReport
{
    private const double Megabyte = 1024d * 1024d;
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    [JsonPropertyName("scene")]
    public string Scene { get; init; } = "";

    [JsonPropertyName("frames")]
    public long Frames { get; init; }

    [JsonPropertyName("wallSeconds")]
    public double WallSeconds { get; init; }

    [JsonPropertyName("frameMs")]
    public RunReport.FrameTimes FrameMs { get; init; } = new();

    /// <summary>The score targets set out of reach after the scene loaded, so that meeting them does not end the run.</summary>
    [JsonPropertyName("liftedTargets")]
    public int LiftedTargets { get; init; }

    [JsonPropertyName("piecesLaid")]
    public int PiecesLaid { get; init; }

    [JsonPropertyName("jumps")]
    public int Jumps { get; init; }

    /// <summary>Pieces the jump plan does not know, run over without a jump.</summary>
    [JsonPropertyName("unknownPieces")]
    public IReadOnlyCollection<string> UnknownPieces { get; init; } = [];

    [JsonPropertyName("end")]
    public EndlessEnd End { get; init; } = new(null, null, false, false, 0, 0, false);

    [JsonPropertyName("steady")]
    public SteadyFigures? Steady { get; init; }

    [JsonPropertyName("samples")]
    public IReadOnlyList<EndlessSample> Samples { get; init; } = [];

    [JsonPropertyName("exceptions")]
    public SoakExceptions Exceptions { get; init; } = new();

    [JsonPropertyName("log")]
    public Dictionary<string, int> Log { get; init; } = new();

    [JsonPropertyName("firstErrors")]
    public IReadOnlyList<MessageCount> FirstErrors { get; init; } = [];

    [JsonPropertyName("firstWarnings")]
    public IReadOnlyList<MessageCount> FirstWarnings { get; init; } = [];

    /// <summary>0 when the character was still running at the end, the plan knew every piece, nothing threw and no error was logged; 1 otherwise.</summary>
    [JsonIgnore]
    public int ExitCode => End.StillRunning && UnknownPieces.Count == 0 && Exceptions.Total == 0 && Log.GetValueOrDefault("error") == 0 ? 0 : 1;

    public bool TryWrite(string path, TextWriter error) => SoakReport.TryWriteFile(path, JsonSerializer.Serialize(this, Json), error);

    /// <summary>The figures for a reader of the console.</summary>
    public void WriteSummary(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"{Scene}: {Frames} frames ({Frames / 60d / 60d:0.#} minutes of play) in {WallSeconds:0.#} s; frame time mean {FrameMs.Mean:0.###} ms, max {FrameMs.Max:0.###} ms."));
        var state = End.StillRunning ? "still running" : End.Lost ? "the level lost" : End.Won ? "the level won" : "not running";
        output.WriteLine(string.Create(c, $"The character ran from x = {End.StartX:0.#} to x = {End.PlayerX:0.#}: {PiecesLaid} pieces laid, {Jumps} jumps, {state}, {End.Lives} of {End.LivesAtStart} lives left; {LiftedTargets} score targets lifted."));
        if (UnknownPieces.Count > 0)
        {
            output.WriteLine($"Pieces the jump plan does not know (run over without a jump): {string.Join(", ", UnknownPieces)}.");
        }

        if (Steady is { } s)
        {
            output.WriteLine(string.Create(c, $"From frame {s.FromFrame} ({s.Samples} samples): objects {s.Objects}, bodies {s.Bodies}, colliders {s.Colliders}; memory after a full collection {s.FirstMemoryBytes / Megabyte:0.00} MB at the first sample, {s.LastMemoryBytes / Megabyte:0.00} MB at the last, {s.MostMemoryBytes / Megabyte:0.00} MB at most."));
        }

        if (Samples.Count > 0)
        {
            output.WriteLine(string.Create(c, $"Working set at the end: {Samples[^1].WorkingSetBytes / Megabyte:0} MB."));
        }

        SoakReport.WriteProblems(output, Exceptions, Log, FirstErrors, FirstWarnings);
    }
}
