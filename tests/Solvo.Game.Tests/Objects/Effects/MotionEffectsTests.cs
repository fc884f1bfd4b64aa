/*
 * Checks the effects that act on movement and contact: ConstantVelocity, Portal and
 * IgnoreCollisions. Velocity and portal results are read after stepping physics, from the body or
 * from the traveller's position. The ignore tests run no step: they ask the physics world directly
 * whether a pair of colliders is ignored once the component's object has joined the stage. What is
 * on the stage at that moment matters, so the order of the Add calls is part of those tests.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class MotionEffectsTests
{
    private readonly EffectRig _rig = new();

    [Fact]
    public void A_pushed_body_gets_its_velocity_each_time_the_component_is_enabled()
    {
        var rock = new Scenelet("Rock");
        // Without gravity nothing but the push changes the velocity, so it is still exactly (3,
        // −1) after three physics steps.
        var body = rock.Add(new PhysicsBody { gravityScale = 0f });
        rock.Add(new RectCollider { size = Vector2.One });
        var push = rock.Add(new ConstantVelocity { velocityInX = 3f, velocityInY = -1f });
        _rig.Game.Stage.Add(rock);
        _rig.Game.StepPhysics(3);
        Assert.Equal(new Vector2(3f, -1f), body.Velocity);

        // Clearing the velocity first proves that the next value comes from enabling the component
        // again. No step follows, so the push must happen as Enabled is set, not in a later frame.
        body.Velocity = Vector2.Zero;
        push.Enabled = false;
        push.Enabled = true;
        Assert.Equal(new Vector2(3f, -1f), body.Velocity);
    }

    [Fact]
    public void A_push_without_a_body_says_so_naming_its_object()
    {
        _rig.Placed("Rock").Add(new ConstantVelocity { velocityInX = 3f });
        _rig.Game.Step();
        Assert.Contains("'Rock'", Assert.Single(_rig.Game.Log.Texts(Severity.Error)));
    }

    /// <summary>
    /// A kept coordinate comes from the spot and the other from the exit: keeping x gives (2, 5),
    /// keeping y gives (30, 0).
    /// </summary>
    public static TheoryData<bool, bool, float, float> Arrivals => new()
    {
        // keep x, keep y, arrival x, arrival y (the traveller enters at the spot, 2, 0; the exit stands at 30, 5)
        { false, false, 30f, 5f },
        { true, false, 2f, 5f },
        { false, true, 30f, 0f },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_portal_sends_a_listed_tag_to_its_exit_keeping_the_coordinates_it_is_told_to(bool keepX, bool keepY, float x, float y)
    {
        var exit = _rig.Placed("Exit", new Vector3(30f, 5f, 0f));
        _rig.Zone(new Portal { positionToReapear = exit, tagsThatUsePortal = { Tags.Player }, keepPositionX = keepX, keepPositionY = keepY });
        var hero = _rig.Toucher(Tags.Player);
        var crate = _rig.Toucher("Crate");

        _rig.Enter(crate, steps: 1);
        Assert.Equal(EffectRig.Spot, new Vector2(crate.Position.X, crate.Position.Y));
        // The crate is taken out before the hero comes, since both are solid boxes and one left at
        // the spot could push the other off the coordinates checked below.
        _rig.Leave(crate, steps: 1);

        // A single step keeps the check in the frame of arrival, which the drawn position below
        // depends on.
        _rig.Enter(hero, steps: 1);
        Assert.Equal(x, hero.Position.X, 2);
        Assert.Equal(y, hero.Position.Y, 2);

        // Drawn where it arrived, in the same frame, not sliding there from the portal.
        Assert.Equal(hero.Position.X, hero.DrawnPosition.X, 2);
    }

    [Fact]
    public void Ignoring_by_layer_and_by_tag_lets_solid_pairs_pass_and_keeps_triggers_unless_told()
    {
        var ghost = new Scenelet("Ghost");
        var solid = ghost.Add(new RectCollider { size = Vector2.One });
        var sensor = ghost.Add(new RectCollider { size = Vector2.One * 2f, isTrigger = true });
        ghost.Add(new IgnoreCollisions { ignoreLayer = true, layersToIgnore = { "Enemies" }, ignoreTag = true, tagsToIgnore = { "Crate" } });

        // The slime matches by layer alone, as its tag is not listed; the crate matches by tag
        // alone, being on the default layer; the hero matches neither.
        var slime = _rig.Toucher("Enemy", layer: "Enemies");
        var crate = _rig.Toucher("Crate");
        var hero = _rig.Toucher(Tags.Player);
        // The ghost joins last so that the others are already there to be found when
        // IgnoreCollisions looks for matches.
        _rig.Game.Stage.Add(ghost);

        var physics = _rig.Game.Stage.Physics;
        Assert.True(physics.IsPairIgnored(solid, slime.Get<Collider>()!));
        Assert.True(physics.IsPairIgnored(solid, crate.Get<Collider>()!));
        // The crate's tag is listed, but the sensor is a trigger and ignoreTriggersToo was left
        // unset, so this pair still counts.
        Assert.False(physics.IsPairIgnored(sensor, crate.Get<Collider>()!));
        Assert.False(physics.IsPairIgnored(solid, hero.Get<Collider>()!));
    }

    [Fact]
    public void Ignoring_triggers_too_covers_the_trigger_pairs_and_objects_made_later_are_left_alone()
    {
        var ghost = new Scenelet("Ghost");
        var sensor = ghost.Add(new RectCollider { size = Vector2.One, isTrigger = true });
        ghost.Add(new IgnoreCollisions { ignoreTriggersToo = true, ignoreTag = true, tagsToIgnore = { "Crate" } });
        var early = _rig.Toucher("Crate");
        _rig.Game.Stage.Add(ghost);
        // The late crate has the same tag as the early one, so the moment of joining is the one
        // difference between the two results.
        var late = _rig.Toucher("Crate");

        var physics = _rig.Game.Stage.Physics;
        Assert.True(physics.IsPairIgnored(sensor, early.Get<Collider>()!));
        Assert.False(physics.IsPairIgnored(sensor, late.Get<Collider>()!));
    }
}
