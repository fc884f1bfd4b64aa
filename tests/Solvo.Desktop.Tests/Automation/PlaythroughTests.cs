using Solvo.Platform.Logging;

namespace Solvo.Desktop.Tests.Automation;

/// <summary>
/// The whole demo game played through in one session on one data folder: from the main menu into every level
/// by taps on the level selection, each won by its recorded run after the levels before it, and left by the
/// finish panel's MENU; what the session saved is read back at the end.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    // Where things are on the 640 x 360 screen (pixels, y up).
    private const float PlayX = 320f, PlayY = 150f;
    private const float TabY = 310f, World1TabX = 230f, World2TabX = 410f;
    private const float BoxY = 178f, BonusX = 500f;
    private const float MenuX = 220f, MenuY = 118f;
    private const string Selection = "Level Selection";
    private const string Bonus = "Screen/Worlds/World1/Row/Bonus";
    private const string World2First = "Screen/Worlds/World2/Row/Level1";

    /// <summary>The levels in the order played: scene, world tab, box's x, its saved identification.</summary>
    private static readonly (string Scene, float Tab, float BoxX, string Id)[] Levels =
    [
        ("World1-Level1", World1TabX, 140f, "World 1 - Level 1"),
        ("World1-Level2", World1TabX, 212f, "World 1 - Level 2"),
        ("World1-Level3", World1TabX, 284f, "World 1 - Level 3"),
        ("World1-Bonus", World1TabX, BonusX, "World 1 - Level 6"),
        ("World1-Level4", World1TabX, 356f, "World 1 - Level 4"),
        ("World1-Level5", World1TabX, 428f, "World 1 - Level 5"),
        ("World2-Level1", World2TabX, 212f, "World 2 - Level 1"),
        ("World2-Level2", World2TabX, 284f, "World 2 - Level 2"),
        ("World2-Level3", World2TabX, 356f, "World 2 - Level 3"),
        ("World2-Level4", World2TabX, 428f, "World 2 - Level 4"),
    ];

    private readonly string _dir = Directory.CreateTempSubdirectory("solvo-playthrough-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_level_is_won_in_order_from_the_main_menu_on_one_saved_game()
    {
        var data = Path.Combine(_dir, "data");
        using (var play = new Playthrough(data))
        {
            Assert.Equal("Main Menu", play.Scene);
            play.Run(10);
            play.TapInto(PlayX, PlayY, Selection);
            foreach (var (scene, tab, boxX, _) in Levels)
            {
                LooksOfTheLockedBoxes(play, scene, tab);
                var script = RecordedRuns.Path(scene + ".win.txt");
                Assert.True(play.TapIntoAndWin(boxX, BoxY, scene, script, LastFrame(script) + 600, out var failure), failure);
                play.LeaveFinishPanel(MenuX, MenuY, Selection);
            }

            Assert.Equal(Selection, play.Scene);
            Assert.Equal("", string.Join("\n", play.Log.Texts(Severity.Error)));
        }

        var saves = LevelRun.SavesOf(data);
        foreach (var (_, _, _, id) in Levels)
        {
            Assert.Matches($@"^{id}\s+1\s+secure$", LevelRun.SavedLine(saves, id));
        }

        // Each level was won once: the coins a new game starts with, and what each win took as its level's best.
        var coins = Levels.Sum(level => Saved(saves, $"BestScoreOfLevel-{level.Id}-0"));
        Assert.All(Levels, level => Assert.True(Saved(saves, $"BestScoreOfLevel-{level.Id}-0") > 0, level.Id));
        Assert.Equal(100 + coins, Saved(saves, "Accumulated-0"));
    }

    private static float Saved(string saves, string key) =>
        float.Parse(LevelRun.SavedLine(saves, key).Split(' ', StringSplitOptions.RemoveEmptyEntries)[^2], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The bonus box is locked, and a tap on it does nothing, until World 1 - Level 3 is cleared; World 2's first
    /// box, under its tab, is locked until the rest of World 1 is cleared. Ends on the tab of <paramref name="next"/>.
    /// </summary>
    private static void LooksOfTheLockedBoxes(Playthrough play, string next, float tab)
    {
        play.Tap(World2TabX, TabY);
        play.Run(10);
        var world1Done = next.StartsWith("World2", StringComparison.Ordinal);
        Assert.Equal(!world1Done, play.Shows(World2First + "/Locked"));
        Assert.Equal(next == "World2-Level1", play.Shows(World2First + "/Next"));

        play.Tap(World1TabX, TabY);
        play.Run(10);
        var bonusLocked = next is "World1-Level1" or "World1-Level2" or "World1-Level3";
        Assert.Equal(bonusLocked, play.Shows(Bonus + "/Locked"));
        Assert.Equal(next == "World1-Bonus", play.Shows(Bonus + "/Next"));
        if (bonusLocked)
        {
            play.Tap(BonusX, BoxY);
            play.Run(60);
            Assert.Equal(Selection, play.Scene);
        }

        play.Tap(tab, TabY);
        play.Run(10);
    }

    private static int LastFrame(string script) =>
        File.ReadLines(script).Select(line => line.Split('#')[0].Trim()).Where(line => line.Length > 0)
            .Max(line => int.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture));
}
