/*
 * Checks how trigger and solid pick-ups turn a contact into score, currency and best score. Each
 * test builds a ScoreLevel, places a pick-up and steps the game once before moving the toucher
 * onto it, then reads the results through Running, Accumulated and Best. Those results live in
 * static saved data that the ScoreLevel constructor resets, so flags, powers and a preset best
 * score must be set after it. A repeated touch needs Leave in between, because scoring happens on
 * entering contact.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class ScoreIncreaserTests
{
    private static readonly Vector2 Spot = new(2f, 0f);

    [Fact]
    public void A_coin_that_saves_at_once_raises_the_running_score_the_currency_and_the_best_in_the_frame_it_is_touched()
    {
        var level = new ScoreLevel();
        // Coins start with a currency of 100 and save without waiting for a win, so one touch
        // worth 3 gives 100 + 3 = 103 and lifts the best from 0 to 3.
        level.TriggerPickup(Spot, c => c.valueToIncrease = 3f);
        level.Game.Step();

        level.TouchAt(Spot);

        Assert.Equal(3f, Running(Coins));
        Assert.Equal(103f, Accumulated(Coins));
        Assert.Equal(3f, Best(Coins));
    }

    [Fact]
    public void A_gem_that_waits_for_the_win_raises_only_the_running_score()
    {
        var level = new ScoreLevel();
        // Gems are marked to accumulate and save their best only on a win, so the currency stays
        // at its default of 5 and the best at 0 while the running score moves.
        level.TriggerPickup(Spot, c => c.indexOfScoreSelected = Gems);
        level.Game.Step();

        level.TouchAt(Spot);

        Assert.Equal(1f, Running(Gems));
        Assert.Equal(5f, Accumulated(Gems));
        Assert.Equal(0f, Best(Gems));
    }

    [Fact]
    public void The_saved_best_rises_only_once_the_running_score_passes_it_and_an_equal_score_writes_nothing()
    {
        var level = new ScoreLevel();
        // A best of 2 lets the first two touches end exactly level with it, and the third go past
        // it.
        SolvoSavedData.Scores.Score.SetBestScoreOfLevel(Coins, Level, 2f);
        level.TriggerPickup(Spot);
        level.Game.Step();
        // The store is wrapped only after the first step, so writes made while the level starts
        // are not among the recorded keys.
        var store = new WriteCountingStore(level.Game.Stage.Settings);
        level.Game.Stage.Settings = store;

        level.TouchAt(Spot);
        level.Leave();
        level.TouchAt(Spot);
        level.Leave();
        Assert.Equal(2f, Running(Coins));
        Assert.Equal(2f, Best(Coins));
        // The running score went 1, then 2, against a saved best of 2. Comparing values alone
        // could not tell a skipped write from rewriting 2, so the keys are checked.
        Assert.DoesNotContain(store.Written, k => k.Contains("BestScore"));
        // Other keys were written during the same touches, which proves the wrapper was really in
        // use and the check above is not passing on an empty list.
        Assert.NotEmpty(store.Written);

        level.TouchAt(Spot);
        Assert.Equal(3f, Best(Coins));
    }

    [Fact]
    public void A_pick_up_without_switches_scores_on_every_contact_and_stays()
    {
        var level = new ScoreLevel();
        var coin = level.TriggerPickup(Spot);
        level.Game.Step();

        for (var i = 0; i < 3; i++)
        {
            level.TouchAt(Spot);
            level.Leave();
        }

        Assert.Equal(3f, Running(Coins));
        Assert.False(coin.IsDestroyed);
        Assert.False(coin.Scenelet.IsDestroyed);
    }

    [Fact]
    public void Once_only_removes_the_component_and_keeps_the_object()
    {
        var level = new ScoreLevel();
        var coin = level.TriggerPickup(Spot, c => c.canEnterOnlyOneTime = true);
        level.Game.Step();

        level.TouchAt(Spot);
        level.Leave();
        // The second entry meets the trigger collider without its scoring component, so the score
        // stays at 1.
        level.TouchAt(Spot);

        Assert.Equal(1f, Running(Coins));
        Assert.True(coin.IsDestroyed);
        Assert.False(coin.Scenelet.IsDestroyed);
        Assert.Null(coin.Scenelet.Get<ScoreIncreaser_OnTrigger>());
    }

    [Fact]
    public void Once_only_scores_once_even_when_two_colliders_of_the_character_enter_in_the_same_step()
    {
        var level = new ScoreLevel();
        // The child collider sits at the toucher's own position, so both colliders reach the 1 by
        // 1 trigger together. A guard that only took effect after the step would let the score
        // reach 2.
        level.Toucher.AddChild(new Scenelet("Feet")).Add(new RectCollider { size = new Vector2(0.3f, 0.3f) });
        level.TriggerPickup(Spot, c => c.canEnterOnlyOneTime = true);
        level.Game.Step();

        level.TouchAt(Spot);

        Assert.Equal(1f, Running(Coins));
    }

    [Fact]
    public void A_pick_up_that_destroys_itself_goes_after_its_delay()
    {
        var level = new ScoreLevel();
        var coin = level.TriggerPickup(Spot, c =>
        {
            c.destroyWhenItIsObtained = true;
            c.canEnterOnlyOneTime = true;
            c.delayToDestroy = 0.5f;
        });
        level.Game.Step();

        level.TouchAt(Spot);
        // The object has to outlive the touch itself; the 0.6 seconds run next carry it past the
        // 0.5 second delay.
        Assert.False(coin.Scenelet.IsDestroyed);
        level.Game.StepFor(0.6f);

        Assert.True(coin.Scenelet.IsDestroyed);
        Assert.Equal(1f, Running(Coins));
    }

    /// <summary>
    /// A mount counts only while the riding flag is up, so the same tag appears with both flag
    /// values and opposite results.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, false, 1f)]
    [InlineData(Tags.Mount, false, 0f)]
    [InlineData(Tags.Mount, true, 1f)]
    [InlineData("Enemy", false, 0f)]
    [InlineData("", true, 0f)]
    public void Only_the_character_or_the_mount_it_rides_scores(string tag, bool riding, float expected)
    {
        var level = new ScoreLevel();
        level.Toucher.Tag = tag;
        level.TriggerPickup(Spot);
        level.Game.Step();
        // Building the level initialises the player states, so a flag set before that would be
        // lost.
        SetFlag(PlayerStatesEnum.PlayerIsRidingAMount, riding);

        level.TouchAt(Spot);

        Assert.Equal(expected, Running(Coins));
    }

    /// <summary>
    /// A pick-up worth 1 gives 2 only when the duplicator is on and coins are in the list. The last
    /// row has coins listed but the duplicator off, and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { Coins }, 2f)]
    [InlineData(true, new[] { Gems, Coins }, 2f)]
    [InlineData(true, new[] { Gems }, 1f)]
    [InlineData(true, new int[0], 1f)]
    [InlineData(false, new[] { Coins }, 1f)]
    public void The_duplicator_doubles_only_the_chosen_score_types_while_it_is_on(bool duplicatorOn, int[] doubled, float expected)
    {
        var level = new ScoreLevel();
        level.WithPowers(doubled);
        var coin = level.TriggerPickup(Spot);
        level.Game.Step();
        PlayerPowers.ScoreDuplicatorActivated = duplicatorOn;

        level.TouchAt(Spot);

        // isDuplicable follows the list of chosen types alone, so it is true in the last row even
        // though nothing is doubled there.
        Assert.Equal(doubled.Contains(Coins), coin.isDuplicable);
        Assert.Equal(expected, Running(Coins));
        Assert.Equal(100f + expected, Accumulated(Coins));
        // The pick-up is worth 1, so the expected score is also the multiplier: 2 when doubled,
        // otherwise 1.
        Assert.Equal((int)expected, coin.multiplyBy);
    }

    [Fact]
    public void Without_a_character_with_powers_nothing_is_doubled()
    {
        var level = new ScoreLevel();
        var coin = level.TriggerPickup(Spot);
        level.Game.Step();
        // The duplicator is on, but playerPowers is still null from the level's set-up, so there
        // is no list of types to double and the touch must still score 1.
        PlayerPowers.ScoreDuplicatorActivated = true;

        level.TouchAt(Spot);

        Assert.False(coin.isDuplicable);
        Assert.Equal(1f, Running(Coins));
    }

    [Fact]
    public void The_doubling_ends_with_the_duplicator()
    {
        var level = new ScoreLevel();
        level.WithPowers(Coins);
        level.TriggerPickup(Spot);
        level.Game.Step();
        PlayerPowers.ScoreDuplicatorActivated = true;
        level.TouchAt(Spot);
        level.Leave();

        PlayerPowers.ScoreDuplicatorActivated = false;
        level.TouchAt(Spot);

        // The first touch gives 2 and the second 1. A multiplier left over from the first would
        // make this 4.
        Assert.Equal(3f, Running(Coins));
    }

    [Fact]
    public void A_solid_pick_up_scores_when_the_character_starts_touching_it_and_not_while_it_stays()
    {
        var level = new ScoreLevel();
        level.SolidPickup(Spot, c => c.valueToIncrease = 10f);
        level.Game.Step();

        // The toucher reaches 0.25 from its centre and the crate 0.5, so a distance of 0.7
        // overlaps them by 0.05, enough to start a contact at the crate's edge.
        level.TouchAt(Spot + new Vector2(0f, 0.7f));
        // Further steps in contact must add nothing: the score stays at 10 and the currency at 100
        // + 10 = 110.
        level.Game.StepPhysics(5);

        Assert.Equal(10f, Running(Coins));
        Assert.Equal(110f, Accumulated(Coins));
    }

    [Fact]
    public void Scoring_raises_the_display_refresh_flag_and_a_display_lowers_it_after_that_frame()
    {
        var level = new ScoreLevel();
        level.Display();
        level.TriggerPickup(Spot);
        level.Game.Step();
        // The flag goes up and down again within a few frames, so its values are collected along
        // the way instead of being read only at the end.
        var raisedAfterFrame = new List<bool>();
        level.Game.Stage.Add(new Scenelet("Probe")).Add(new RefreshProbe(raisedAfterFrame));

        level.Toucher.LocalPosition = new Vector3(Spot, 0);
        level.Game.StepToSteplessFrame();
        level.Game.Step();
        level.Game.Step();

        Assert.Equal(1f, Running(Coins));
        Assert.Contains(true, raisedAfterFrame);
        Assert.False(ShowScore.refreshScores);
    }

    [Fact]
    public void A_score_number_outside_the_catalogue_is_said_once_naming_the_object_and_the_field_and_scores_nothing()
    {
        var level = new ScoreLevel();
        // The catalogue has four score types, numbered 0 to 3, so 9 lies above the range and -1
        // below it.
        level.TriggerPickup(Spot, c => c.indexOfScoreSelected = 9, name: "BadCoin");
        level.SolidPickup(Spot + new Vector2(4f, 0f), c => c.indexOfScoreselected = -1);
        level.Game.Step();

        level.TouchAt(Spot);
        level.Leave();
        level.TouchAt(Spot);

        var errors = level.Game.Log.Messages.Where(m => m.Severity == Severity.Error).Select(m => m.Text).ToList();
        // The crate at x = 6 is never touched and still reports its error, while two touches of
        // the bad coin add no second one, so the message does not depend on contact.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("ScoreIncreaser_OnTrigger") && e.Contains("'BadCoin'") && e.Contains("'indexOfScoreSelected'") && e.Contains('9'));
        Assert.Contains(errors, e => e.Contains("ScoreIncreaser_OnCollision") && e.Contains("'Crate'") && e.Contains("'indexOfScoreselected'"));
        // Not even a zero entry may be created for the unknown score number.
        Assert.Empty(SolvoSavedData.Scores.Score.scoresInLevel);
        Assert.False(ShowScore.refreshScores);
    }

    /// <summary>Records after each of its frames whether the refresh flag is still raised: it runs its after-frame step before the displays'.</summary>
    private sealed class RefreshProbe(List<bool> seen) : Component
    {
        /// <summary>
        /// Appends to the list owned by the test, which reads it after its last step.
        /// </summary>
        protected override void OnFrame() => seen.Add(ShowScore.refreshScores);
    }
}
