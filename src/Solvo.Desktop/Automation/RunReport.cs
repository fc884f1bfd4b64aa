using System.Text.Json;
using System.Text.Json.Serialization;
using Solvo.Game.Catalog;
using Solvo.Game.Characters;
using Solvo.Game.Enemies;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;

namespace Solvo.Desktop.Automation;

/// <summary>
/// What an automated run ends with: the scene active at the end, where the character is, its flags, the saved
/// scores, lives and health, the enemies met and defeated, the log, the frame times and the end state's hash.
/// </summary>
public sealed class RunReport
{
    public const int MaxMessages = 200;

    [JsonPropertyName("scene")]
    public string Scene { get; init; } = "";

    [JsonPropertyName("frames")]
    public int Frames { get; init; }

    [JsonPropertyName("player")]
    public PlayerReport? Player { get; init; }

    /// <summary>The character's name from the character catalogue: the one playing when the scene has one, else the selected one; null without a catalogue.</summary>
    [JsonPropertyName("character")]
    public string? Character { get; init; }

    [JsonPropertyName("flags")]
    public SortedDictionary<string, bool> Flags { get; init; } = new();

    /// <summary>Each score type of the score catalogue, in catalogue order: its name, level value and accumulated value.</summary>
    [JsonPropertyName("scores")]
    public List<ProgressReport.ScoreReport> Scores { get; init; } = new();

    [JsonPropertyName("lives")]
    public int Lives { get; init; }

    [JsonPropertyName("health")]
    public float Health { get; init; }

    /// <summary>The enemies of the scene: how many it had (at the start and made since) and how many were defeated.</summary>
    [JsonPropertyName("enemies")]
    public EnemiesReport Enemies { get; init; } = new(0, 0);

    /// <summary>The powers the character ran at some frame of the run, by name, in name order.</summary>
    [JsonPropertyName("powers")]
    public List<string> Powers { get; init; } = new();

    [JsonPropertyName("log")]
    public Dictionary<string, int> Log { get; init; } = new();

    [JsonPropertyName("messages")]
    public List<MessageReport> Messages { get; init; } = new();

    [JsonPropertyName("frameMs")]
    public FrameTimes FrameMs { get; init; } = new();

    /// <summary>The end state's fingerprint (see <see cref="Automation.StateHash"/>): equal in every run of the same scene, input and build.</summary>
    [JsonPropertyName("stateHash")]
    public string StateHash { get; init; } = "";

    public static RunReport Collect(Stage stage, int frames, CapturedLog log, FrameTimes times, IReadOnlyCollection<string>? powersUsed = null)
    {
        var flags = new SortedDictionary<string, bool>(StringComparer.Ordinal);
        if (PlayerStates.playerStatusList != null && stage.FindFirst<Player>() != null)
        {
            foreach (var (flag, value) in PlayerStates.playerStatusList)
            {
                flags[flag.ToString()] = value;
            }
        }

        // Read before the log is counted, so a problem in reading the progress is counted too.
        var progress = ProgressReport.Collect(stage);
        return new RunReport
        {
            Scene = stage.ActiveSceneName,
            Frames = frames,
            Player = PlayerReport.Of(stage),
            Character = CharacterName(stage),
            Flags = flags,
            Scores = progress.Scores,
            Lives = progress.Lives,
            Health = progress.Health,
            Enemies = EnemiesReport.Of(stage),
            Powers = powersUsed?.ToList() ?? new List<string>(),
            Log = new Dictionary<string, int>
            {
                ["information"] = log.Count(Severity.Information),
                ["warning"] = log.Count(Severity.Warning),
                ["error"] = log.Count(Severity.Error),
            },
            Messages = log.Messages.Take(MaxMessages).Select(m => new MessageReport(SeverityName(m.Severity), m.Text)).ToList(),
            FrameMs = times,
            StateHash = Automation.StateHash.Of(stage, flags),
        };
    }

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Writes the report as JSON; a file that cannot be written is reported on the console and gives false.</summary>
    public bool TryWrite(string path)
    {
        try
        {
            File.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return false;
        }
    }

    private static string? CharacterName(Stage stage)
    {
        // The window's loop leaves no stage current once it is done; the records read the current one.
        using var current = stage.MakeCurrent();
        var number = stage.FindFirst<Player>()?.playerIdentification ?? SolvoSavedData.Player.PlayerSelection.GetPlayerSelected();
        var names = PlayersManager.instance?.playerNames;
        return names != null && number >= 0 && number < names.Count ? names[number] : null;
    }

    private static string SeverityName(Severity severity) => severity switch
    {
        Severity.Information => "information",
        Severity.Warning => "warning",
        _ => "error",
    };

    public sealed record PlayerReport(
        [property: JsonPropertyName("position")] float[] Position,
        [property: JsonPropertyName("velocity")] float[] Velocity)
    {
        public static PlayerReport? Of(Stage stage)
        {
            var player = stage.FindFirst<Player>();
            if (player == null)
            {
                return null;
            }

            var position = player.Scenelet.Position;
            var velocity = player.Get<PhysicsBody>()?.Velocity ?? default;
            return new PlayerReport(new[] { position.X, position.Y }, new[] { velocity.X, velocity.Y });
        }
    }

    public sealed record EnemiesReport(
        [property: JsonPropertyName("total")] int Total,
        [property: JsonPropertyName("defeated")] int Defeated)
    {
        public static EnemiesReport Of(Stage stage)
        {
            var tally = EnemyTally.Of(stage);
            return new EnemiesReport(tally.Appeared, tally.Defeated);
        }
    }

    public sealed record MessageReport(
        [property: JsonPropertyName("severity")] string Severity,
        [property: JsonPropertyName("text")] string Text);

    public sealed class FrameTimes
    {
        [JsonPropertyName("mean")]
        public double Mean { get; init; }

        [JsonPropertyName("max")]
        public double Max { get; init; }
    }
}
