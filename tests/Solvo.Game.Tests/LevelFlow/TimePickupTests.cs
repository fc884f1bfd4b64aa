/*
 * Checks the pick-ups that add time to a level's countdown: who may take them, by which kind of
 * contact, how often, and what happens when no countdown exists. The countdowns here wait for a
 * player state that the tests leave unset, so the clock stands still and its value can be compared
 * exactly.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.LevelFlow;
using Solvo.Platform.Logging;
using SolvoEnumerations;
using static Solvo.Game.Tests.LevelFlow.ScoreLevel;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class TimePickupTests
{
    private static readonly Vector2 Spot = new(3f, 0f);

    /// <summary>
    /// A mount adds time here without the riding flag being set, unlike with score pick-ups.
    /// Accepted tags give 10 + 5 = 15; another tag leaves 10.
    /// </summary>
    [Theory]
    [InlineData(GameTimeDown_Increaser.ActionToActive.TriggerEnter, Tags.Player, 15f)]
    [InlineData(GameTimeDown_Increaser.ActionToActive.CollisionEnter, Tags.Player, 15f)]
    [InlineData(GameTimeDown_Increaser.ActionToActive.TriggerEnter, Tags.Mount, 15f)]
    [InlineData(GameTimeDown_Increaser.ActionToActive.TriggerEnter, "Enemy", 10f)]
    public void The_character_or_any_mount_adds_the_pick_up_time_to_the_countdown(GameTimeDown_Increaser.ActionToActive action, string tag, float expected)
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(10f, c => c.eventToStartTimer = PlayerStatesEnum.PlayerStartedToMove);
        level.TimePickup(Spot, 5f, p => p.actionToActive = action);
        level.Toucher.Tag = tag;
        level.Game.Step();

        // For the solid pick-up the toucher is placed 0.7 above its centre, so that they meet near
        // the edge; a trigger can simply be entered at its centre.
        level.TouchAt(Spot + (action == GameTimeDown_Increaser.ActionToActive.CollisionEnter ? new Vector2(0f, 0.7f) : Vector2.Zero));
        // The contact lasts through these extra steps, so adding time on each of them would
        // overshoot 15.
        level.Game.StepPhysics(3);

        Assert.Equal(expected, clock.timeOfCounter);
    }

    [Fact]
    public void A_pick_up_that_destroys_itself_goes_after_its_delay_and_gives_its_time_once()
    {
        var level = new ScoreLevel();
        var clock = level.Countdown(10f, c => c.eventToStartTimer = PlayerStatesEnum.PlayerStartedToMove);
        var pickup = level.TimePickup(Spot, 5f, p =>
        {
            p.destroyItWhenItIsObtained = true;
            p.delayToDestroy = 0.3f;
        });
        level.Game.Step();

        level.TouchAt(Spot);
        Assert.False(pickup.Scenelet.IsDestroyed);
        level.Game.StepFor(0.4f);

        Assert.True(pickup.Scenelet.IsDestroyed);
        // The toucher stays on the pick-up throughout the delay, and the time is still added once:
        // 15, not 20.
        Assert.Equal(15f, clock.timeOfCounter);
    }

    [Fact]
    public void A_pick_up_in_a_level_without_a_countdown_says_so_once_and_the_level_plays_on()
    {
        var level = new ScoreLevel();
        // No countdown is created, so the pick-up has nothing to add its 5 seconds to.
        level.TimePickup(Spot, 5f, p => p.destroyItWhenItIsObtained = true);
        level.Game.Step();

        level.TouchAt(Spot);
        level.Game.Step(10);

        // Ten more frames after the touch must not repeat the warning, nor log anything else.
        var said = Assert.Single(level.Game.Log.Messages);
        Assert.Equal(Severity.Warning, said.Severity);
        Assert.Contains("'Clock'", said.Text);
        Assert.Contains("'gameTime'", said.Text);
    }
}
