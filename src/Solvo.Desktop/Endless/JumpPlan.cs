using System.Text.Json;
using System.Text.Json.Serialization;

namespace Solvo.Desktop.Endless;

/// <summary>
/// How an endless level is jumped: for each piece the generator lays (by its name), where the jumps are
/// pressed, measured from the piece's left edge, and how many frames each is held; how far a jump of each
/// hold carries the character, and how far it runs on the ground after a landing before it jumps again;
/// the key held to run from the start frame and the key that jumps. Written by the level's script.
/// </summary>
public sealed class JumpPlan
{
    private static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    [JsonPropertyName("startFrame")]
    public int StartFrame { get; init; }

    [JsonPropertyName("runKey")]
    public string RunKey { get; init; } = "right";

    [JsonPropertyName("jumpKey")]
    public string JumpKey { get; init; } = "space";

    [JsonPropertyName("settle")]
    public float Settle { get; init; }

    [JsonPropertyName("holds")]
    public List<JumpHold> Holds { get; init; } = new();

    [JsonPropertyName("pieces")]
    public Dictionary<string, List<PieceJump>> Pieces { get; init; } = new(StringComparer.Ordinal);

    /// <summary>Reads a plan; a file that cannot be read or used gives null and a message naming the file and the place.</summary>
    public static JumpPlan? TryRead(string path, TextWriter error)
    {
        try
        {
            var plan = JsonSerializer.Deserialize<JumpPlan>(File.ReadAllText(path), Json);
            if (plan == null)
            {
                error.WriteLine($"{path}: the file holds no jump plan.");
                return null;
            }

            if (plan.Problem() is { } problem)
            {
                error.WriteLine($"{path}: {problem}");
                return null;
            }

            return plan;
        }
        catch (JsonException e)
        {
            error.WriteLine($"{path}: line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{path}: {e.Message}");
        }

        return null;
    }

    /// <summary>How far a jump held <paramref name="frames"/> frames carries the character (the longest known for an unknown hold).</summary>
    public float Length(int frames) =>
        Holds.FirstOrDefault(h => h.Frames == frames)?.Length ?? Holds.Max(h => h.Length);

    private string? Problem()
    {
        if (Holds.Count == 0)
        {
            return "\"holds\" is empty: no jump length is known.";
        }

        if (Holds.FirstOrDefault(h => h.Frames <= 0 || !(h.Length > 0f)) is { } hold)
        {
            return $"\"holds\" has a hold of {hold.Frames} frames carrying {hold.Length}: both must be above 0.";
        }

        foreach (var (piece, jumps) in Pieces)
        {
            if (jumps.FirstOrDefault(j => Holds.All(h => h.Frames != j.Frames)) is { } jump)
            {
                return $"\"pieces\".\"{piece}\" holds a jump {jump.Frames} frames long, which \"holds\" does not list.";
            }
        }

        return null;
    }
}
