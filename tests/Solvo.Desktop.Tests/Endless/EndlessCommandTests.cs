/*
 * Runs the endless command in-process and judges it by its exit code, its two text streams and the
 * JSON report it writes. Run captures code and text; Play adds the usual options, reads the report
 * back and returns it. The long test checks the report's end state and its object counts over
 * time, while the others give a bad plan, scene or option. In these tests exit code 0 means a good
 * run, 1 a fault in plan or scene, and 2 a bad command line. Each test has its own temporary
 * folder.
 */
using System.Text.Json;
using Solvo.Desktop.Endless;
using Solvo.Desktop.Tests.Automation;

namespace Solvo.Desktop.Tests.Endless;

/// <summary>
/// The endless command on World 2 - Level 1: thirty minutes of frames past the level's win, jumped by the
/// level's own jump plan, with the scene kept the same size; and what it says about bad plans and options.
/// </summary>
public sealed class EndlessCommandTests : IDisposable
{
    /// <summary>
    /// The recorded plan is shared and only read; a test that needs a different plan writes its own
    /// into _dir.
    /// </summary>
    private static readonly string Plan = RecordedRuns.Path("World2-Level1.jumps.json");
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-endless-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = EndlessCommand.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Plays with a sample every 2000 frames. The report must exist even when the run fails with
    /// exit code 1, as the unknown-piece test relies on it.
    /// </summary>
    private (int Exit, JsonElement Report, string Output) Play(string plan, long frames)
    {
        var report = Path.Combine(_dir, "endless.json");
        var (exit, output, error) = Run("--jumps", plan, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--every", "2000",
            "--data-dir", Path.Combine(_dir, "data"), "--report", report);
        Assert.True(File.Exists(report), output + error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // Clone detaches the element from the JsonDocument, which is disposed on return and would
        // take the report's data with it.
        return (exit, json.RootElement.Clone(), output + error);
    }

    [Fact]
    public void ThirtyMinutesPastTheWinTheCharacterStillRunsAndTheSceneStaysTheSameSize()
    {
        // Thirty minutes at 60 frames a second: 30 × 60 × 60 = 108,000.
        var (exit, report, output) = Play(Plan, 108_000);

        Assert.True(exit == 0, output);
        Assert.Equal(108_000, report.GetProperty("frames").GetInt64());
        Assert.Equal(2, report.GetProperty("liftedTargets").GetInt32());
        Assert.Empty(report.GetProperty("unknownPieces").EnumerateArray());

        // Seven and a half units a second for thirty minutes, every gap and crystal jumped, no life lost.
        var end = report.GetProperty("end");
        Assert.True(end.GetProperty("stillRunning").GetBoolean(), output);
        Assert.False(end.GetProperty("won").GetBoolean());
        Assert.False(end.GetProperty("lost").GetBoolean());
        // At 7.5 units a second, 1800 s make 13,500 units; the limit leaves 500 for slower
        // stretches.
        Assert.True(end.GetProperty("playerX").GetSingle() > 13_000f, output);
        Assert.Equal(3, end.GetProperty("livesAtStart").GetInt32());
        Assert.Equal(3, end.GetProperty("lives").GetInt32());

        // The generator laid pieces all along, and what it left behind went: the counts keep to one band.
        Assert.True(report.GetProperty("piecesLaid").GetInt32() > 1_700, output);
        var steady = report.GetProperty("steady");
        Assert.Equal(6_000, steady.GetProperty("fromFrame").GetInt64());
        // Samples at 6000, 8000 and so on up to 108,000: (108,000 - 6000) / 2000 + 1 = 52.
        Assert.Equal(52, steady.GetProperty("samples").GetInt32());
        AssertBand(steady, "objects", 16);
        AssertBand(steady, "colliders", 16);
        AssertBand(steady, "bodies", 0);
        // A slow leak could stay inside the band of 16 and pass the checks above. Comparing the
        // highest count of the first ten steady samples with that of the last ten catches such a
        // drift.
        var samples = report.GetProperty("samples").EnumerateArray().Where(s => s.GetProperty("frame").GetInt64() >= 6_000).ToList();
        var firstObjects = samples.Take(10).Max(s => s.GetProperty("census").GetProperty("objects").GetInt32());
        var lastObjects = samples.TakeLast(10).Max(s => s.GetProperty("census").GetProperty("objects").GetInt32());
        Assert.True(lastObjects <= firstObjects, $"{firstObjects} objects at most early on, {lastObjects} late");
    }

    [Fact]
    public void APieceThePlanDoesNotKnowIsNamedAndFailsTheRun()
    {
        var plan = Path.Combine(_dir, "plan.json");
        // Renaming the piece in a copy of the plan leaves the level laying CavernArc while the
        // plan knows only CavernBow. The level has to lay one within the 600 frames played.
        File.WriteAllText(plan, File.ReadAllText(Plan).Replace("\"CavernArc\"", "\"CavernBow\"", StringComparison.Ordinal));

        var (exit, report, output) = Play(plan, 600);

        // An unknown piece does not stop the run: the report is complete, and only the exit code
        // and the message tell of the failure.
        Assert.Equal(1, exit);
        Assert.Equal(["CavernArc"], report.GetProperty("unknownPieces").EnumerateArray().Select(p => p.GetString()));
        Assert.Contains("Pieces the jump plan does not know (run over without a jump): CavernArc.", output);
    }

    /// <summary>
    /// An empty text stands for a plan file that does not exist. The last case breaks off at
    /// "column", so the line of the fault is pinned but not the column.
    /// </summary>
    [Theory]
    [InlineData("", "missing.json: ")]
    [InlineData("{ \"holds\": [ { \"frames\": 28, \"length\": 6.2 } ], \"pieces\": { \"CavernGap\": [ { \"at\": 1, \"frames\": 6 } ] } }",
        "plan.json: \"pieces\".\"CavernGap\" holds a jump 6 frames long, which \"holds\" does not list.")]
    [InlineData("{ \"holds\": [], \"pieces\": {} }", "plan.json: \"holds\" is empty: no jump length is known.")]
    [InlineData("{ \"holds\": [ { \"frames\": 0, \"length\": 6.2 } ] }", "plan.json: \"holds\" has a hold of 0 frames carrying 6.2: both must be above 0.")]
    [InlineData("{\n  \"settle\": \"far\"\n}", "plan.json: line 2, column")]
    public void ABadJumpPlanIsNamedWithItsFaultAndNothingIsPlayed(string text, string message)
    {
        var plan = Path.Combine(_dir, text.Length == 0 ? "missing.json" : "plan.json");
        if (text.Length > 0)
        {
            File.WriteAllText(plan, text);
        }

        // The data folder is named so that the last check can show it was never created: the plan
        // has to be read and refused before the folder is opened.
        var (exit, output, error) = Run("--jumps", plan, "--frames", "60", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, exit);
        Assert.Contains(message, error);
        Assert.Equal("", output);
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")), "a bad plan opened the data folder");
    }

    [Fact]
    public void ASceneWithoutALevelGeneratorIsNotPlayed()
    {
        // The plan is a good one here, so the refusal can only come from the scene.
        var (exit, _, error) = Run("--scene", "Sandbox", "--jumps", Plan, "--frames", "60", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, exit);
        Assert.Contains("The scene 'Sandbox' has no LevelGenerator: it is not an endless level.", error);
    }

    /// <summary>
    /// Each case is split at spaces into arguments, so --warm-up stands alone and lacks its value.
    /// No case names a plan: the bad option is reported first.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames needs a positive whole number, not '0'")]
    [InlineData("--every soon", "--every needs a positive whole number, not 'soon'")]
    [InlineData("--warm-up", "The option --warm-up needs a value")]
    [InlineData("--minutes 30", "Unknown option '--minutes'. Try endless --help.")]
    public void ABadCommandLineSaysWhatIsWrongAndPlaysNothing(string args, string message)
    {
        var (exit, output, error) = Run(args.Split(' '));

        Assert.Equal(2, exit);
        Assert.Contains(message, error);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Compares the lowest and highest count over the steady samples. A width of 16 lets 200 to 216
    /// pass and 217 fail; a width of 0 demands the same count in every sample.
    /// </summary>
    private static void AssertBand(JsonElement steady, string count, int width)
    {
        var range = steady.GetProperty(count);
        var (min, max) = (range.GetProperty("min").GetInt32(), range.GetProperty("max").GetInt32());
        Assert.True(max - min <= width, $"{count} from {min} to {max} after the warm-up");
    }
}
