/*
 * Runs SoakCommand.Run in-process with string writers in place of the console and checks its exit
 * code, its text and the files it leaves. One test plays the game's real content and reads the
 * JSON report back; the others cover refused command lines and a missing content folder. Exit code
 * 0 is a good soak, 2 a bad command line and 1 content that cannot be opened.
 */
using System.Text.Json;
using Solvo.Desktop.Soak;

namespace Solvo.Desktop.Tests.Soak;

/// <summary>The soak command on the game's own content, and what it does with its command line.</summary>
public sealed class SoakCommandTests : IDisposable
{
    /// <summary>
    /// Reports, logs and data go under this folder, a new one for each test, so Dispose removes
    /// them together.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-soak-run-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SoakCommand.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void ASoakOfTheGameGoesCleanlyAndReportsItsSeedItsLevelsAndItsFigures()
    {
        var report = Path.Combine(_dir, "soak.json");
        var data = Path.Combine(_dir, "data");
        // Visits of two seconds are 120 frames, so 240 frames leave room for the first to reach
        // its time limit, as checked below. The fixed seed keeps the play the same from run to
        // run.
        var (exit, output, error) = Run("--frames", "240", "--seed", "4", "--visit-seconds", "2", "--data-dir", data, "--report", report);

        Assert.True(exit == 0, output + error);
        Assert.StartsWith("Soak seed: 4", output);
        // Every level of the catalogue has its scene: none is named as still missing one.
        Assert.DoesNotContain("Levels of the catalogue without a scene yet:", output);
        Assert.Contains("World1-Level3", output);
        // The test never creates the data folder, so the command has to make it before it can
        // write its log there.
        Assert.True(File.Exists(Path.Combine(data, GameSetup.LogFileName)), "the soak's log is not in its data folder");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(240, root.GetProperty("frames").GetInt64());
        // The levels of the catalogue that have a scene, in its order.
        var levels = new[] { "World1-Level1", "World1-Level2", "World1-Level3", "World1-Level4", "World1-Level5", "World1-Bonus", "World2-Level1", "World2-Level2", "World2-Level3", "World2-Level4" };
        // The comparison is by order as well as by name, so a level that gains a scene, or moves
        // in the catalogue, must be changed in this list too.
        Assert.Equal(levels, root.GetProperty("levels").EnumerateArray().Select(l => l.GetString()));
        Assert.Equal(0, root.GetProperty("exceptions").GetProperty("hookFailures").GetInt32());
        Assert.Equal(0, root.GetProperty("log").GetProperty("error").GetInt32());
        // Which frame is slowest depends on the machine, so the level only has to be one of those
        // listed.
        Assert.Contains(root.GetProperty("slowestFrame").GetProperty("level").GetString(), levels);
        var first = root.GetProperty("firstVisits")[0];
        Assert.Equal("TimeLimit", first.GetProperty("endedBy").GetString());
        Assert.True(first.GetProperty("start").GetProperty("objects").GetInt32() > 100);
        Assert.True(first.GetProperty("end").GetProperty("memoryBytes").GetInt64() > 0);
    }

    [Theory]
    [InlineData("", "soak needs --minutes M or --frames N")]
    [InlineData("--minutes 1 --frames 10", "soak needs --minutes M or --frames N")]
    [InlineData("--minutes 0", "--minutes needs a number above 0, not '0'")]
    [InlineData("--minutes soon", "--minutes needs a number above 0, not 'soon'")]
    [InlineData("--frames -3", "--frames needs a positive whole number, not '-3'")]
    [InlineData("--frames 2.5", "--frames needs a positive whole number, not '2.5'")]
    [InlineData("--minutes 1 --seed many", "--seed needs a whole number, not 'many'")]
    [InlineData("--minutes 1 --visit-seconds 0", "--visit-seconds needs a number above 0")]
    [InlineData("--minutes 1 --report", "The option --report needs a value")]
    [InlineData("--minutes 1 --scene Sandbox", "Unknown option '--scene'")]
    public void ABadCommandLineSaysWhatIsWrongAndPlaysNothing(string args, string message)
    {
        // Dropping empty entries turns "" into no arguments at all; a plain split would pass one
        // empty argument. Splitting on spaces also means that no case can hold a value with a
        // space in it.
        var (exit, output, error) = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(2, exit);
        Assert.Contains(message, error);
        // A soak that starts prints its seed to the output, so empty output shows that none was
        // begun.
        Assert.Equal("", output);
    }

    [Fact]
    public void AContentFolderThatIsNotThereEndsTheSoakNamingIt()
    {
        // The folder is only named, never created; the message must repeat its path.
        var missing = Path.Combine(_dir, "no-content");
        var (exit, _, error) = Run("--frames", "10", "--content", missing, "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(1, exit);
        Assert.Contains(missing, error);
    }
}
