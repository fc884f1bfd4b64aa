/*
 * Checks the level-selection parts: boxes that pick a look from saved progress, the bonus box, the
 * mover that finds the current box, the cleared-level counter and the button that loads a level.
 * The test class is constructed anew for every test case, and its constructor installs the
 * catalogue, resets the static saved state and loads the menu. Tests then record progress with
 * Clear, add their components to the stage and, where needed, step the game. Progress has to be
 * recorded before that step, because a box decides its look once. Results are read from which
 * child objects are active, a marker's position, a label's text or the active scene.
 */
using Solvo.Game.LevelFlow;
using Solvo.Game.Save;
using Solvo.Game.Tests.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoLists;
using SolvoSavedData;

namespace Solvo.Game.Tests.LevelFlow;

/// <summary>
/// The level-selection screen over a catalogue of two worlds: World 1 is A1, A2, A3 and the bonus X
/// (levels 1 to 4 of the flat list), World 2 is B1 and B2 (5 and 6), and B2 has no scene yet.
/// </summary>
public sealed class LevelSelectionTests
{
    /// <summary>
    /// X comes after A1, A2 and A3 in the flat list, which counts from 1.
    /// </summary>
    private const int Bonus = 4;
    private readonly GameStage _game;

    public LevelSelectionTests()
    {
        // B2 is in the catalogue below but not among these scenes, which is what makes level 6 a
        // level without a scene.
        _game = new GameStage(scenes: new NamedScenes("Menu", "A1", "A2", "A3", "X", "B1"));
        _game.Resources.With("Data/LevelsManager", SavedGame.Levels(new[] { "A1", "A2", "A3", "X" }, new[] { "B1", "B2" }));
        // Saved progress is static, so without this reset one test's cleared levels would carry
        // over into the next.
        SolvoSecureData.ResetToInitialState();
        _game.Stage.LoadScene("Menu");
    }

    private static void Clear(IEnumerable<int> levels)
    {
        foreach (var level in levels)
        {
            // Progress is stored by identification, so the flat number is translated first; 5, for
            // example, is the first level of World 2.
            Levels.SetLevelCleared(Levels.GetLevelIdentificationOfNumberOfList(level), true);
        }
    }

    /// <summary>
    /// The four children start active. A look that is not handed to the component is therefore left
    /// visible, which is why some tests expect an extra "Soon".
    /// </summary>
    private static (Scenelet Box, Scenelet Locked, Scenelet Next, Scenelet Cleared, Scenelet Soon) Looks(string name)
    {
        var box = new Scenelet(name);
        var looks = new[] { "Locked", "Next", "Cleared", "Soon" }.Select(n => box.AddChild(new Scenelet(n))).ToArray();
        return (box, looks[0], looks[1], looks[2], looks[3]);
    }

    /// <summary>
    /// Without the soon look the component's field is null, but the "Soon" child still exists under
    /// the box and stays active.
    /// </summary>
    private LevelBox Box(int level, bool withSoonLook = true)
    {
        var (box, locked, next, cleared, soon) = Looks("Level" + level);
        var component = box.Add(new LevelBox
        {
            level = new ListOfLevels { Index = level },
            objectToActivateIfLevelLocked = locked,
            objectToActivateIfLevelUnlocked = next,
            objectToAcivateIfLevelCleared = cleared,
            objectToActivateIfLevelHasNoScene = withSoonLook ? soon : null,
        });
        _game.Stage.Add(box);
        return component;
    }

    /// <summary>
    /// Names the active children in the order they were added, so a look left on by mistake appears
    /// in the text.
    /// </summary>
    private static string Shown(Component box) => string.Join(",", box.Scenelet.Children.Where(c => c.ActiveSelf).Select(c => c.Name));

    /// <summary>
    /// "Next" goes to the first uncleared level alone: with just level 2 cleared, level 1 is next
    /// and level 3 stays locked. Level 6 shows "Soon" for lack of a scene, even when it would be
    /// next, until it is saved as cleared, which takes precedence.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Next,Locked,Locked,Locked,Locked,Soon")]
    [InlineData(new[] { 1 }, "Cleared,Next,Locked,Locked,Locked,Soon")]
    [InlineData(new[] { 1, 2, 3 }, "Cleared,Cleared,Cleared,Next,Locked,Soon")]
    [InlineData(new[] { 2 }, "Next,Cleared,Locked,Locked,Locked,Soon")]
    [InlineData(new[] { 1, 2, 3, 4 }, "Cleared,Cleared,Cleared,Cleared,Next,Soon")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "Cleared,Cleared,Cleared,Cleared,Cleared,Soon")]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, "Cleared,Cleared,Cleared,Cleared,Cleared,Cleared")]
    public void Each_box_shows_the_look_of_its_saved_progress(int[] cleared, string looks)
    {
        Clear(cleared);
        var boxes = Enumerable.Range(1, 6).Select(l => Box(l)).ToList();
        _game.Step();

        Assert.Equal(looks, string.Join(",", boxes.Select(Shown)));
        Assert.Empty(_game.Log.Texts(Severity.Error));
    }

    [Fact]
    public void A_box_decides_once_and_shared_or_missing_looks_are_left_alone()
    {
        var box = new Scenelet("Level1");
        // One object serves as both the locked and the unlocked look. Level 1 is next, so hiding
        // the locked look must not also hide the unlocked one.
        var shared = box.AddChild(new Scenelet("LockedOrNext"));
        var cleared = box.AddChild(new Scenelet("Cleared"));
        box.Add(new LevelBox { level = new ListOfLevels { Index = 1 }, objectToActivateIfLevelLocked = shared, objectToActivateIfLevelUnlocked = shared, objectToAcivateIfLevelCleared = cleared });
        _game.Stage.Add(box);
        _game.Step();
        // Clearing the level after the first step changes nothing, because the box has already
        // decided.
        Clear([1]);
        _game.Step();

        Assert.True(shared.ActiveSelf);
        Assert.False(cleared.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_scene_and_without_a_soon_look_shows_locked_even_when_it_is_next()
    {
        // Clearing 1 to 5 makes level 6 the first uncleared one, so the missing scene is all that
        // keeps it from showing as next.
        Clear([1, 2, 3, 4, 5]);
        var box = Box(6, withSoonLook: false);
        _game.Step();

        // "Soon" is visible because it was never assigned to the box; the look the box chose is
        // "Locked".
        Assert.Equal("Locked,Soon", Shown(box));
        Assert.Equal(LevelBoxState.NoScene, box.State);
    }

    /// <summary>
    /// Level 3 is the required one: clearing 1 and 2 does not help, clearing 3 alone is enough, and
    /// clearing the bonus itself as well shows it as cleared.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "Locked")]
    [InlineData(new[] { 1, 2 }, "Locked")]
    [InlineData(new[] { 3 }, "Next")]
    [InlineData(new[] { 3, Bonus }, "Cleared")]
    public void The_bonus_box_unlocks_when_its_required_level_is_cleared_whatever_came_before(int[] cleared, string look)
    {
        Clear(cleared);
        var (box, locked, next, clearedLook, _) = Looks("Bonus");
        var bonus = box.Add(new BonusLevelBox
        {
            bonusLevel = new ListOfLevels { Index = Bonus },
            requiredLevelToUnlockIt = new ListOfLevels { Index = 3 },
            objectToActivateIfLevelLocked = locked,
            objectToActivateIfLevelUnlocked = next,
            objectToAcivateIfLevelCleared = clearedLook,
        });
        _game.Stage.Add(box);
        _game.Step();

        Assert.Equal(look + ",Soon", Shown(bonus));
    }

    /// <summary>
    /// The values 0 and 7 lie just outside the valid range of 1 to 6, and -1 covers negative
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_box_naming_a_level_outside_the_catalogue_says_so_once_and_the_others_still_work(int level)
    {
        Clear([1]);
        var wrong = Box(level);
        var good = Box(2);
        // Three steps would reveal an error logged on every frame, since the comparison below
        // allows exactly one message.
        _game.Step(3);

        Assert.Equal("Locked", Shown(wrong));
        Assert.Equal("Next", Shown(good));
        Assert.Equal(
            new[] { $"The LevelBox on 'Level{level}' names level {level} in 'level', but the level catalogue has levels 1 to 6; the box shows its locked look." },
            _game.Log.Texts(Severity.Error));
    }

    /// <summary>
    /// The marker starts at (3, 7). With level 1 cleared the current box is level 2 at x 20: an
    /// exact move gives 20, otherwise the object shifts to -20, as a panel must to bring that box
    /// to its origin. Kept axes retain 3 or 7. With 1 to 4 cleared the current world is the second,
    /// whose first box at 100 gives -100; with every level cleared, x stays at 3.
    /// </summary>
    [Theory]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentLevel, new[] { 1 }, true, false, false, 20f, 0f)]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentLevel, new[] { 1 }, false, false, false, -20f, 0f)]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentLevel, new[] { 1 }, true, false, true, 20f, 7f)]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentLevel, new[] { 1 }, true, true, false, 3f, 0f)]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentWorld, new[] { 1, 2, 3, 4 }, false, false, true, -100f, 7f)]
    [InlineData(MoveObjectToCurrentLevelBox.WhatToLookFor.FindCurrentWorld, new[] { 1, 2, 3, 4, 5, 6 }, false, false, true, 3f, 7f)]
    public void The_mover_brings_the_marker_or_the_panel_to_the_current_box(
        MoveObjectToCurrentLevelBox.WhatToLookFor lookFor, int[] cleared, bool exact, bool keepX, bool keepY, float x, float y)
    {
        Clear(cleared);
        var screen = Screens.Screen(_game);
        // Two boxes for each world are enough, and level 5 is the first box of World 2.
        foreach (var (level, at) in new[] { (1, 0f), (2, 20f), (5, 100f), (6, 120f) })
        {
            var box = Screens.Box(screen, "Level" + level, at, 0, 16, 16);
            box.Add(new LevelBox { level = new ListOfLevels { Index = level } });
        }

        var marker = Screens.Box(screen, "Marker", 3, 7, 4, 4);
        var (holder, _, _, _, _) = Looks("Mover");
        holder.Add(new MoveObjectToCurrentLevelBox { whatToLookFor = lookFor, objectToMove = marker, moveToExactPosition = exact, dontCopyXPos = keepX, dontCopyYPos = keepY });
        _game.Stage.Add(holder);
        _game.Step();

        Assert.Equal(new System.Numerics.Vector2(x, y), marker.Get<WidgetRect>()!.anchoredPosition);
    }

    /// <summary>
    /// With 1, 2 and 5 cleared the total is 3, World 1 has 2, and World 2 has 1, which the format
    /// "00" turns into "01".
    /// </summary>
    [Theory]
    [InlineData(true, 0, "0", new[] { 1, 2, 5 }, "3")]
    [InlineData(false, 1, "0", new[] { 1, 2, 5 }, "2")]
    [InlineData(false, 2, "00", new[] { 1, 2, 5 }, "01")]
    [InlineData(true, 0, "00", new int[0], "00")]
    public void The_counter_shows_the_cleared_levels_of_all_worlds_or_of_one(bool total, int world, string format, int[] cleared, string text)
    {
        Clear(cleared);
        var holder = new Scenelet("Count");
        var label = holder.Add(new Label());
        holder.Add(new ShowNumberOfLevelsCleared { showTotalOfLevelsCleared = total, worldNumber = new ListOfWorlds { Index = world }, textFormat = format });
        _game.Stage.Add(holder);

        // The text is checked without a step, so the counter fills its label as it joins the
        // stage.
        Assert.Equal(text, label.text);
    }

    [Fact]
    public void A_level_button_loads_its_level_and_runs_a_paused_game_again()
    {
        var holder = new Scenelet("Play");
        holder.Add<Picture>();
        var button = holder.Add<PushButton>();
        holder.Add(new LoadLevelButton { levelToLoad = new ListOfLevels { Index = 5 } });
        _game.Stage.Add(holder);
        _game.Stage.WaitsForSceneReads = true;
        // The game is paused before the click; the load must go through all the same and leave
        // time running at normal speed.
        _game.Stage.Clock.TimeScale = 0f;
        _game.Step();

        button.Click();
        _game.Step();

        Assert.Equal("B1", _game.Stage.ActiveSceneName);
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
    }
}
