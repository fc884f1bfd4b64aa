/*
 * Checks how ShowScore and ShowTotalScoreOfWorld turn stored scores into label text and
 * switched-on objects, and when they redraw. A score change raises a static refresh flag; the
 * score displays redraw in their frame step, and a world total, which runs after them, answers the
 * flag they raise for it. Lowering the score flag also asks the win-by-score check to run. A
 * display also draws when it is enabled, so many tests need no frame at all. A label still reading
 * "?" was never written.
 */
using System.Numerics;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class ScoreDisplayTests
{
    private static readonly Vector2 Spot = new(2f, 0f);

    private static string TextOf(Component display) => display.Scenelet.Get<Label>()!.text;

    /// <summary>
    /// The three sources hold different numbers, 100, 7 and 12, so the text shows which one was
    /// read. The format pads or adds decimals: 7 in "000" is "007" and 100 in "0.0" is "100.0".
    /// </summary>
    [Theory]
    [InlineData(ShowScore.ShowAccumulated, "0", "100")]
    [InlineData(ShowScore.ShowRunningScore, "0", "7")]
    [InlineData(ShowScore.ShowBestScore, "0", "12")]
    [InlineData(ShowScore.ShowRunningScore, "000", "007")]
    [InlineData(ShowScore.ShowAccumulated, "0.0", "100.0")]
    public void A_display_shows_its_value_in_its_format_when_enabled(int what, string format, string expected)
    {
        var level = new ScoreLevel();
        Scores.Score.SetScoreOfLevel(Coins, 7f);
        Scores.Score.SetBestScoreOfLevel(Coins, Level, 12f);

        var display = level.Display(d =>
        {
            d.whatToShowSelected = what;
            d.format = format;
        });

        Assert.Equal(expected, TextOf(display));
    }

    [Fact]
    public void A_refresh_that_shows_the_same_text_keeps_the_text_it_wrote_and_a_change_or_a_text_written_by_someone_else_is_written()
    {
        var level = new ScoreLevel();
        Scores.Score.SetScoreOfLevel(Coins, 7f);
        var display = level.Display(d => d.whatToShowSelected = ShowScore.ShowRunningScore);
        var label = display.Scenelet.Get<Label>()!;
        // Keeps the string object itself, not only its characters, for the reference check below.
        var written = label.text;

        // Another score changed: this display redraws with the same value, and 7.2 still shows as "7".
        Scores.Score.SetScoreOfLevel(Gems, 3f);
        display.RefreshScores();
        Scores.Score.SetScoreOfLevel(Coins, 7.2f);
        display.RefreshScores();
        // Same compares references: writing an equal but newly made string would fail. The display
        // must leave the label alone when the text would not change.
        Assert.Same(written, label.text);

        Scores.Score.SetScoreOfLevel(Coins, 8f);
        display.RefreshScores();
        Assert.Equal("8", label.text);

        // The comparison has to be with what the label holds now. Comparing only with the last
        // text the display wrote would leave the "?" standing.
        label.text = "?";
        display.RefreshScores();
        Assert.Equal("8", label.text);
    }

    [Fact]
    public void A_best_score_of_another_level_is_found_by_its_position_in_the_level_list()
    {
        var level = new ScoreLevel();
        // Stores the score under the name that position 3 of the list gives, the same position the
        // display is told to look up.
        Scores.Score.SetBestScoreOfLevel(Coins, Levels.GetLevelIdentificationOfNumberOfList(3), 40f);

        var display = level.Display(d =>
        {
            d.whatToShowSelected = ShowScore.ShowBestScore;
            // Needed for levelToShowScore to count; otherwise the display would show the current
            // level's score.
            d.showScoreOfThisLevel = false;
            d.levelToShowScore = 3;
        });

        Assert.Equal("40", TextOf(display));
    }

    [Fact]
    public void Every_display_redraws_in_the_frame_a_coin_is_taken_and_the_flags_are_down_after_it()
    {
        var level = new ScoreLevel();
        var running = level.Display(d => d.whatToShowSelected = ShowScore.ShowRunningScore, "Running");
        var currency = level.Display(d => d.whatToShowSelected = ShowScore.ShowAccumulated, "Currency");
        level.TriggerPickup(Spot, c => c.valueToIncrease = 5f);
        // Lets the start-up redraws pass first, so the flags seen later come from the coin.
        level.Game.Step();
        var seen = new List<(bool Score, bool World, string Text)>();
        level.Game.Stage.Add(new Scenelet("Probe")).Add(new FlagProbe(seen, running));

        // The toucher is moved by hand to control the frames: the physics step records the frame
        // of the gain and the plain step records the one after.
        level.Toucher.LocalPosition = new Vector3(Spot, 0);
        level.Game.StepPhysics(1);
        level.Game.Step();

        // The probe runs after the displays: the frame of the gain shows both flags raised and the new text; the next
        // frame the score flag is down (the world flag waits for a world display to lower it).
        Assert.Equal((true, true, "5"), seen[^2]);
        Assert.False(seen[^1].Score);
        Assert.Equal("5", seen[^1].Text);
        // The coin also adds to the accumulated total: 100 + 5.
        Assert.Equal("105", TextOf(currency));
    }

    [Fact]
    public void Lowering_a_refresh_flag_asks_the_win_by_score_check_to_run_and_a_quiet_frame_does_not()
    {
        var level = new ScoreLevel();
        level.Display();
        // Uses up the refresh left from creating the display, so the frames that follow are quiet.
        level.Game.Step();
        WinWithScore.verificateIfWin = false;
        level.Game.Step(3);
        Assert.False(WinWithScore.verificateIfWin);

        // Raised by hand with no score changed, which shows that lowering the flag, not a new
        // value, is what asks for the win check.
        ShowScore.refreshScores = true;
        level.Game.Step();

        Assert.True(WinWithScore.verificateIfWin);
        Assert.False(ShowScore.refreshScores);
    }

    [Fact]
    public void Thresholds_switch_on_the_objects_reached_and_never_switch_them_off()
    {
        var level = new ScoreLevel();
        var bronze = level.Hidden("Bronze");
        var silver = level.Hidden("Silver");
        Scores.Score.SetScoreOfLevel(Coins, 15f);
        var display = level.Display(d =>
        {
            d.whatToShowSelected = ShowScore.ShowRunningScore;
            d.activateObjects = true;
            // The two lists are paired by index: 10 belongs to bronze and 20 to silver. A score of
            // 15 reaches only the first.
            d.valuesToActivate = new List<int> { 10, 20 };
            d.objectsToActivate = new List<Scenelet?> { bronze, silver };
        });

        Assert.True(bronze.ActiveSelf);
        Assert.False(silver.ActiveSelf);

        // The score falls below both thresholds and the text follows it, but bronze stays on:
        // reaching a threshold is not undone.
        Scores.Score.SetScoreOfLevel(Coins, 0f);
        display.RefreshScores();
        Assert.True(bronze.ActiveSelf);
        Assert.Equal("0", TextOf(display));
    }

    [Theory]
    [InlineData(ShowScore.ShowAccumulated)]
    [InlineData(ShowScore.ShowRunningScore)]
    [InlineData(ShowScore.ShowBestScore)]
    public void An_empty_threshold_slot_is_skipped_and_said_once(int what)
    {
        var level = new ScoreLevel();
        var star = level.Hidden("Star");
        Scores.Score.SetScoreOfLevel(Coins, 200f);
        var display = level.Display(
            d =>
            {
                d.whatToShowSelected = what;
                d.activateObjects = true;
                // Thresholds of 0 are reached whichever of the three values is shown, so each row
                // gets to the empty slot and then to the star behind it.
                d.valuesToActivate = new List<int> { 0, 0 };
                d.objectsToActivate = new List<Scenelet?> { null, star };
            },
            "Stars");
        // A second pass over the same empty slot. The single message below shows that the notice
        // is not repeated, and the active star that the slot did not end the loop.
        display.RefreshScores();

        Assert.True(star.ActiveSelf);
        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Equal(Severity.Information, said.Severity);
        Assert.Equal("Please add the corresponding Scenelets in the component 'ShowScore' in the Scenelet: Stars", said.Text);
    }

    [Fact]
    public void An_unknown_choice_of_value_changes_no_text_and_no_object_but_still_asks_the_world_totals_to_redraw()
    {
        var level = new ScoreLevel();
        var star = level.Hidden("Star");
        var display = level.Display(d =>
        {
            // 3 matches none of the three choices, so no value is read: even a threshold of 0
            // switches nothing on.
            d.whatToShowSelected = 3;
            d.activateObjects = true;
            d.valuesToActivate = new List<int> { 0 };
            d.objectsToActivate = new List<Scenelet?> { star };
        });

        Assert.Equal("?", TextOf(display));
        Assert.False(star.ActiveSelf);
        Assert.True(ShowTotalScoreOfWorld.refreshScores);
        Assert.Empty(level.Game.Log.Messages);
    }

    [Fact]
    public void A_display_without_text_only_drives_its_objects()
    {
        var level = new ScoreLevel();
        var door = level.Hidden("Door");
        Scores.Score.SetScoreOfLevel(Coins, 3f);
        var holder = level.Game.Stage.Add(new Scenelet("Counter"));
        // The holder has no Label. With dontShowText on, that is not reported, while the threshold
        // still works: a score of exactly 3 reaches 3.
        holder.Add(new ShowScore
        {
            dontShowText = true,
            whatToShowSelected = ShowScore.ShowRunningScore,
            activateObjects = true,
            valuesToActivate = new List<int> { 3 },
            objectsToActivate = new List<Scenelet?> { door },
        });

        Assert.True(door.ActiveSelf);
        Assert.Empty(level.Game.Log.Messages);
    }

    [Fact]
    public void A_display_naming_a_score_type_outside_the_catalogue_says_so_once_and_shows_nothing()
    {
        var level = new ScoreLevel();
        // The wrong index is met when the display is enabled and again in the refresh, yet only
        // one error may be logged, naming both the object and the field.
        var display = level.Display(d => d.indexOfScoreselected = 12, "Broken");
        display.RefreshScores();

        Assert.Equal("?", TextOf(display));
        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Equal(Severity.Error, said.Severity);
        Assert.Contains("'Broken'", said.Text);
        Assert.Contains("'indexOfScoreselected'", said.Text);
    }

    [Fact]
    public void The_world_total_sums_the_best_scores_of_its_world_and_redraws_in_the_frame_a_score_display_does()
    {
        var level = new ScoreLevel();
        Scores.Score.SetBestScoreOfLevel(Coins, "World 1 - Level 3", 30f);
        // A large score from another world: if it leaked into the sum, the total would be far from
        // 30.
        Scores.Score.SetBestScoreOfLevel(Coins, "World 2 - Level 1", 999f);
        var bronze = level.Hidden("Bronze");
        var gold = level.Hidden("Gold");
        var holder = level.Game.Stage.Add(new Scenelet("WorldTotal"));
        holder.Add(new Label { text = "?" });
        var total = holder.Add(new ShowTotalScoreOfWorld
        {
            worldToShowTotalScore = 1,
            activateObjects = true,
            valuesToActivate = new List<int> { 32, 50 },
            objectsToActivate = new List<Scenelet?> { bronze, gold },
        });
        // Drawn on being enabled, from the 30 already stored; both thresholds, 32 and 50, are
        // still out of reach.
        Assert.Equal("30", TextOf(total));

        // A world display added before the score display still sees the raise the score display makes in this frame.
        level.Display(d => d.whatToShowSelected = ShowScore.ShowRunningScore);
        level.TriggerPickup(Spot, c => c.valueToIncrease = 4f);
        level.Game.Step();
        level.TouchAt(Spot);

        // The 4 picked up here also counts as this level's best score, so the total is 30 + 4 =
        // 34, which passes 32 but not 50.
        Assert.Equal("34", TextOf(total));
        Assert.True(bronze.ActiveSelf);
        Assert.False(gold.ActiveSelf);
        // The world display lowers its own flag once it has redrawn, so it does not redraw again
        // for the same change.
        Assert.False(ShowTotalScoreOfWorld.refreshScores);
    }

    /// <summary>Records, after the displays ran their frame step, both flags and a display's text.</summary>
    [RunOrder(ShowTotalScoreOfWorld.WorldDisplayRunOrder + 1)]
    private sealed class FlagProbe(List<(bool Score, bool World, string Text)> seen, ShowScore display) : Component
    {
        /// <summary>
        /// Adds one entry per frame, so counting back from the end of the list counts back in
        /// frames. Its run order places it after both kinds of display, so it reads what they left
        /// behind.
        /// </summary>
        protected override void OnFrame() =>
            seen.Add((ShowScore.refreshScores, ShowTotalScoreOfWorld.refreshScores, display.Scenelet.Get<Label>()!.text));
    }
}
