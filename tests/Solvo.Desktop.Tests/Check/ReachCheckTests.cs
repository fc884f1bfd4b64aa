/*
 * Runs the reach check through CheckCommand.Run and judges it by its exit code and by fragments of
 * the report it prints. Reach asks for the first level only, while ReachLeavingOut takes the scene
 * by name. A test that needs a broken level copies the content folder into its temporary
 * directory, edits the JSON of the copied map and points the command at the copy. xUnit builds a
 * new instance for each case, so no two cases share a directory, and Dispose removes it
 * afterwards.
 */
using System.Text.Json.Nodes;
using Solvo.Desktop.Check;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;

namespace Solvo.Desktop.Tests.Check;

/// <summary>The reach check on the first level: its goal is in reach, and a gap cut wider than a double jump ends the way there.</summary>
public sealed class ReachCheckTests : IDisposable
{
    private const string Level = "World1-Level1";
    private const string MapFile = "Maps/World1-Level1.tmj";

    /// <summary>
    /// One copy of the content fits in here: File.Copy does not overwrite, so a second
    /// CopyOfContent in the same test would throw.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-reach-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheFirstLevelsGoalAndEveryCoinCanBeReachedAndThePictureIsWritten()
    {
        var picture = Path.Combine(_dir, "reach.png");

        var (code, output) = Reach(ContentFolder.Locate().Root, "--picture", picture);

        Assert.Equal(0, code);
        Assert.Contains("the goal 'Level/Objects/Goal' at tile (591, 25) can be reached.", output);
        Assert.Contains("coins: 263, all reachable.", output);
        Assert.Contains("an estimate of jump arcs on the tile grid", output);
        Assert.Contains("Moving platforms and lone parkour walls are not taken into account; the scene has none.", output);
        Assert.DoesNotContain("ways besides running and jumping", output);
        // The picture covers the whole map, 600 by 36 tiles, so its size follows PixelsPerTile
        // when that scale changes.
        Assert.Equal((600 * ReachPicture.PixelsPerTile, 36 * ReachPicture.PixelsPerTile), PictureSize.Read(picture));
    }

    /// <summary>
    /// Both ends of the cut are inclusive: 20 to 35 empties sixteen columns, 20 to 26 only seven.
    /// The way then ends at x 19, the last column before the cut.
    /// </summary>
    [Theory]
    [InlineData(20, 35, 1, "the goal cannot be reached: the way ends at tile (19, 25); the gap from x 20 to x 35 is wider than a double jump reaches")]
    [InlineData(20, 26, 0, "the goal 'Level/Objects/Goal' at tile (591, 25) can be reached.")]
    public void AGapCutThroughTheGroundEndsTheWayOnlyWhenWiderThanADoubleJump(int first, int last, int exitCode, string expected)
    {
        var content = CopyOfContent();
        CutColumns(content, first, last);

        var (code, output) = Reach(content);

        Assert.Equal(exitCode, code);
        Assert.Contains(expected, output);
    }

    /// <summary>
    /// The null row checks the level as it is; each other row takes out one class of object, and
    /// the tile where the way ends shows which obstacle needed it.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "the goal 'Level/Objects/Goal' at tile (547, 25) can be reached.")]
    [InlineData("Ladder", 1, "the goal cannot be reached: the way ends at tile (32, 25)")]
    [InlineData("Water", 1, "the goal cannot be reached: the way ends at tile (79, 32)")]
    [InlineData("ParkourWall", 1, "the goal cannot be reached: the way ends at tile (105, 25)")]
    public void TheThirdLevelsGoalIsReachedUpItsLadderAcrossItsPoolsAndUpItsChimney(string? leftOut, int exitCode, string expected)
    {
        var (code, output) = ReachLeavingOut("World1-Level3", leftOut);

        Assert.Equal(exitCode, code);
        Assert.Contains(expected, output);
        // These counts hold only for the complete level, so the rows with something left out skip
        // them.
        if (leftOut == null)
        {
            Assert.Contains("coins: 240, all reachable.", output);
            Assert.Contains("ways besides running and jumping: 14 (", output);
        }
    }

    [Theory]
    [InlineData(null, 0, "the goal 'Level/Objects/Goal' at tile (471, 25) can be reached.")]
    [InlineData("Spring", 1, "the goal cannot be reached: the way ends at tile (317, 25)")]
    public void TheFourthLevelsCliffIsClimbedByItsChainOfSprings(string? leftOut, int exitCode, string expected)
    {
        var (code, output) = ReachLeavingOut("World1-Level4", leftOut);

        Assert.Equal(exitCode, code);
        Assert.Contains(expected, output);
        if (leftOut == null)
        {
            Assert.Contains("Springs counted as throws from where they stand, steered as a jump: Level/Objects/Spring ", output);
            // Last() gives the text after the final "ignored:". Were that word missing, it would
            // give the whole report, which names springs in the line asserted above, and this
            // would fail.
            Assert.DoesNotContain("Spring", output.Split("ignored:").Last());
        }
    }

    [Fact]
    public void ASceneWithoutACharacterIsAnErrorNamingTheFile()
    {
        // The message is expected on the error writer, so this test keeps that one and drops the
        // normal output.
        var error = new StringWriter();

        var code = CheckCommand.Run(["--content", ContentFolder.Locate().Root, "--reach", "Dialog Test"], new StringWriter(), error);

        Assert.Equal(1, code);
        Assert.Contains("[error] Scenes/Dialog Test.json: the scene has no character", error.ToString());
    }

    private static (int Code, string Output) Reach(string content, params string[] more)
    {
        var output = new StringWriter();
        // Whatever goes to the error writer is dropped here; a failed run shows only in the code
        // and in what the output lacks.
        var code = CheckCommand.Run(["--content", content, "--reach", Level, .. more], output, new StringWriter());
        return (code, output.ToString());
    }

    /// <summary>The reach check of <paramref name="scene"/>, on a copy of the content without its map's objects of class <paramref name="leftOut"/> when one is named.</summary>
    private (int Code, string Output) ReachLeavingOut(string scene, string? leftOut)
    {
        // With nothing to leave out, the real folder is only read, which saves the copy; an edit
        // must go to a copy.
        var content = ContentFolder.Locate().Root;
        if (leftOut != null)
        {
            content = CopyOfContent();
            LeaveOutObjects(content, $"Maps/{scene}.tmj", leftOut);
        }

        var output = new StringWriter();
        var code = CheckCommand.Run(["--content", content, "--reach", scene], output, new StringWriter());
        return (code, output.ToString());
    }

    private string CopyOfContent() => ContentCopy.Into(_dir);

    /// <summary>Takes the objects of one class (a template name) out of a map's object layers.</summary>
    private static void LeaveOutObjects(string content, string mapFile, string type)
    {
        var path = Path.Combine(content, mapFile);
        var map = JsonNode.Parse(File.ReadAllText(path))!;
        // Only the map's top-level layers are looked at, and those of other types are passed over
        // before "objects" is read.
        foreach (var layer in map["layers"]!.AsArray().Where(l => l!["type"]!.GetValue<string>() == "objectgroup"))
        {
            var objects = layer!["objects"]!.AsArray();
            // ToList takes a snapshot first, because removing from the array while the query still
            // walks it would throw. An object without a type is passed over, and a class that
            // matches nothing leaves the map as it was without complaint.
            foreach (var thing in objects.Where(o => o!["type"]?.GetValue<string>() == type).ToList())
            {
                objects.Remove(thing);
            }
        }

        File.WriteAllText(path, map.ToJsonString());
    }

    /// <summary>Empties the ground layer's columns from <paramref name="first"/> to <paramref name="last"/> from the top of the map to its bottom.</summary>
    private static void CutColumns(string content, int first, int last)
    {
        var path = Path.Combine(content, MapFile);
        var map = JsonNode.Parse(File.ReadAllText(path))!;
        var width = (int)map["width"]!;
        // Single makes the test fail loudly if the map has no layer named Ground, or more than
        // one.
        var ground = map["layers"]!.AsArray().Single(l => (string)l!["name"]! == "Ground")!;
        var data = ground["data"]!.AsArray();
        for (var i = 0; i < data.Count; i++)
        {
            // The tiles lie row after row in one flat array, so the remainder by the width is the
            // column: in a map 600 wide, index 1220 is row 2, column 20.
            if (i % width >= first && i % width <= last)
            {
                data[i] = 0;
            }
        }

        File.WriteAllText(path, map.ToJsonString());
    }
}
