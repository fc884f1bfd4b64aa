/*
 * Plays the demo's ready-made pick-ups in a ScoreLevel together with the demo's head-up display,
 * to check that the templates are wired correctly from contact to shown text. Templates are placed
 * and moved before the first step; the toucher is then put on the item, and one more step runs
 * before the display and the destroyed item are checked.
 */
using System.Numerics;
using Solvo.Game.LevelFlow;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class ScoreTemplateTests
{
    /// <summary>
    /// One coin takes the currency from 100 to 101 at once, while a gem waits for the win and
    /// leaves it at 5.
    /// </summary>
    [Theory]
    [InlineData("Coin", Coins, 101f, "coin")]
    [InlineData("Gem", Gems, 5f, "gem")]
    public void A_demo_pick_up_counts_once_into_its_score_type_chimes_once_goes_and_the_head_up_display_shows_it(string template, int scoreNumber, float currency, string chime)
    {
        var level = new ScoreLevel();
        var hud = DemoTemplates.Place(level.Game, "HeadUpDisplay");
        DemoTemplates.Place(level.Game, "EffectSounds");
        var item = DemoTemplates.Place(level.Game, template);
        item.Position = new Vector3(5f, 0f, 0f);
        level.Game.Step();

        level.TouchAt(new Vector2(5f, 0f));
        level.Game.Step();

        Assert.Equal(1f, Running(scoreNumber));
        Assert.Equal(currency, Accumulated(scoreNumber));
        Assert.True(item.IsDestroyed);
        var count = hud.FindChild(scoreNumber == Coins ? "Score/Coins/Count" : "Score/Gems/Count")!.Get<Label>()!;
        // The shown text has a leading space, so a plain "1" would fail.
        Assert.Equal(" 1", count.text);
        var sound = (RecordingSoundDevice)level.Game.Stage.Sound;
        // Requires exactly one start of this clip; a chime on each step of the contact would fail
        // here.
        Assert.Single(sound.Calls, c => c.Kind == SoundCallKind.Start && c.Clip == chime);
        // The test's resource store holds catalogues only, so the turning picture has no controller here.
        Assert.All(level.Game.Log.Messages, m => Assert.Contains("animation machine", m.Text));
    }

    [Fact]
    public void The_demo_clock_adds_ten_seconds_to_a_countdown_shown_in_the_head_up_display()
    {
        var level = new ScoreLevel();
        var hud = DemoTemplates.Place(level.Game, "HeadUpDisplay");
        var time = hud.FindChild("Time")!;
        time.SetActive(true);
        var text = hud.FindChild("Time/Count")!.Get<Label>()!;
        var clock = level.Countdown(30f, c => c.timeCounterText = text);
        var pickup = DemoTemplates.Place(level.Game, "TimeClock");
        pickup.Position = new Vector3(5f, 0f, 0f);
        // Raised after the level is built, since its constructor initialises the player states.
        SetFlag(PlayerStatesEnum.LevelStart, true);
        level.Game.Step();

        level.TouchAt(new Vector2(5f, 0f));
        level.Game.Step();

        // 30 + 10 = 40, less the little time that runs during the steps.
        Assert.InRange(clock.timeOfCounter, 39.8f, 40f);
        // Slightly under 40 seconds shows as 39, so the text drops the fraction instead of
        // rounding.
        Assert.Equal("00:39", text.text);
        Assert.True(pickup.IsDestroyed);
    }
}
