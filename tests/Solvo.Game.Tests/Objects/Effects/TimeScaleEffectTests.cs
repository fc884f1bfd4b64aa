/*
 * Checks that TimeScaleEffect slows the stage clock for a body tagged as the player but not for a
 * crate, scales the physics step with it and restores both on leaving. The tests put a zone and a
 * tagged body into a stage, step it and read the stage's GameClock, which the zone writes.
 * RunSlowed measures a moving body over 120 frames, so that the last test can compare a slowed run
 * with one at full speed.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Timing;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class TimeScaleEffectTests
{
    private readonly EffectRig _rig = new();

    private GameClock Clock => _rig.Game.Stage.Clock;

    [Fact]
    public void The_zone_slows_the_clock_and_the_step_together_while_the_character_is_inside_and_sets_both_back_on_leaving()
    {
        _rig.Zone(new TimeScaleEffect { newTimeVelocity = 0.25f });
        var hero = _rig.Toucher(Tags.Player);
        var crate = _rig.Toucher("Crate");

        _rig.Enter(crate);
        Assert.Equal(1f, Clock.TimeScale);
        _rig.Leave(crate);

        _rig.Enter(hero);
        Assert.Equal(0.25f, Clock.TimeScale);
        // The step shrinks by the same factor, 0.02 × 0.25 = 0.005, so a frame needs no more steps
        // than before.
        Assert.Equal(0.005f, Clock.PhysicsStep, 6);

        // Another zone (or anyone) changed the speed meanwhile: leaving still means full speed.
        Clock.TimeScale = 0.5f;
        _rig.Leave(hero);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(GameClock.DefaultPhysicsStep, Clock.PhysicsStep);
    }

    /// <summary>
    /// A speed of 0 is accepted and stops time, but the step is not multiplied down to 0, since a
    /// step without length could not advance the physics. Negative and NaN speeds are rejected with
    /// an error and leave the scale at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, GameClock.DefaultPhysicsStep)]
    [InlineData(-1f, 1f, GameClock.DefaultPhysicsStep)]
    [InlineData(float.NaN, 1f, GameClock.DefaultPhysicsStep)]
    public void A_zone_that_stops_time_keeps_a_usable_step_and_one_with_no_speed_says_so_and_changes_nothing(float speed, float scale, float step)
    {
        _rig.Zone(new TimeScaleEffect { newTimeVelocity = speed });
        var hero = _rig.Toucher(Tags.Player);
        hero.LocalPosition = new Vector3(EffectRig.Spot, 0);
        _rig.Game.Step(5);

        Assert.Equal(scale, Clock.TimeScale);
        Assert.Equal(step, Clock.PhysicsStep);
        var errors = _rig.Game.Log.Texts(Severity.Error);
        // Comparing NaN with >= gives false, so it takes the error branch together with the
        // negative speed.
        if (speed >= 0f)
        {
            Assert.Empty(errors);
        }
        else
        {
            Assert.Contains("'Zone'", Assert.Single(errors));
        }
    }

    private (int MostSteps, float LeastDrawnMove, float Moved) RunSlowed(float scale)
    {
        var zone = new Scenelet("Zone");
        // Reaches 100 units to either side of the start, so the runner is still inside the zone
        // when the frames are over.
        zone.Add(new RectCollider { size = new Vector2(200f, 10f), isTrigger = true });
        zone.Add(new TimeScaleEffect { newTimeVelocity = scale });
        _rig.Game.Stage.Add(zone);

        var runner = _rig.Toucher(Tags.Player);
        runner.LocalPosition = Vector3.Zero;
        var body = runner.Get<PhysicsBody>()!;
        _rig.Game.StepPhysics(2);
        Assert.Equal(scale, Clock.TimeScale);

        var mostSteps = 0;
        var leastMove = float.MaxValue;
        var start = runner.Position.X;
        for (var frame = 0; frame < 120; frame++)
        {
            // Set again before each frame so that the runner keeps 6 units per second of game
            // time, whatever the physics does to its velocity.
            body.Velocity = new Vector2(6f, 0f);
            var drawn = runner.DrawnPosition.X;
            _rig.Game.Step();
            mostSteps = Math.Max(mostSteps, _rig.Game.PhysicsStepsOfLastFrame);
            leastMove = Math.Min(leastMove, runner.DrawnPosition.X - drawn);
        }

        return (mostSteps, leastMove, runner.Position.X - start);
    }

    [Fact]
    public void Slowed_to_a_quarter_a_frame_runs_no_more_steps_than_at_full_speed_and_the_drawn_body_moves_every_frame()
    {
        var full = RunSlowed(1f);
        // A second test instance brings its own rig and clock; another run on this one would find
        // the first zone and runner still in the stage.
        var slowed = new TimeScaleEffectTests().RunSlowed(0.25f);

        Assert.True(slowed.MostSteps <= full.MostSteps, $"{slowed.MostSteps} steps in a slowed frame against {full.MostSteps}");
        Assert.True(slowed.LeastDrawnMove > 0f, "the slowed body stood still in a drawn frame");
        Assert.True(full.LeastDrawnMove > 0f);

        // A quarter of the game time passed, so a quarter of the way was covered.
        Assert.Equal(full.Moved / 4f, slowed.Moved, 1);
    }
}
