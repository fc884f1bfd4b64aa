using System.Text.Json.Serialization;
using Solvo.Game.Catalog;
using Solvo.Platform.Stages;
using SavedPlayer = SolvoSavedData.Player;
using SavedScores = SolvoSavedData.Scores;

namespace Solvo.Desktop.Automation;

/// <summary>The saved progress a level check looks at when a run ends: every score type's values, lives and health.</summary>
public sealed class ProgressReport
{
    [JsonPropertyName("scores")]
    public List<ScoreReport> Scores { get; init; } = new();

    [JsonPropertyName("lives")]
    public int Lives { get; init; }

    [JsonPropertyName("health")]
    public float Health { get; init; }

    /// <summary>Reads the progress records through <paramref name="stage"/>; the score catalogue loads if nothing has loaded it yet.</summary>
    public static ProgressReport Collect(Stage stage)
    {
        // The window ends its run before the report is written, so the stage may no longer be current.
        using var current = stage.MakeCurrent();
        var scores = new List<ScoreReport>();
        var types = ScoreTypesManager.instance?.ScoresData;
        for (var number = 0; types != null && number < types.Count; number++)
        {
            scores.Add(new ScoreReport(
                types[number]?.scoreName ?? "",
                SavedScores.Score.GetScoreOfLevel(number),
                SavedScores.Accumulated.GetAccumulated(number)));
        }

        return new ProgressReport
        {
            Scores = scores,
            Lives = SavedPlayer.PlayerStats.GetTotalLives(),
            Health = SavedPlayer.PlayerStats.GetHealth(),
        };
    }

    /// <summary>One score type, by its catalogue name: its value in the level and the total kept across levels.</summary>
    public sealed record ScoreReport(
        [property: JsonPropertyName("name")] string Name,
        [property: JsonPropertyName("level")] float Level,
        [property: JsonPropertyName("accumulated")] float Accumulated);
}
