/*
 * Checks spawners that copy a scenelet to a place while a control is held, including variants that
 * also need a tagged object in a trigger or resting on a solid collider. The constructor prepares
 * the place and the template, and Spawner applies the shared settings before handing the component
 * to the rig. Each test then drives the control through the rig, steps the game and counts the
 * copies.
 */
using System.Numerics;
using Solvo.Game.Objects.Keyed;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Keyed;

public sealed class SpawnerTests
{
    private const float Period = 0.25f;

    private readonly KeyedRig _rig = new();
    private readonly Scenelet _place;
    private readonly Scenelet _crate;

    public SpawnerTests()
    {
        // The offset, depth and rotation are all non-zero, so a copy left at default values would
        // fail the position and rotation checks.
        _place = _rig.Game.Stage.Add(new Scenelet("Place") { LocalPosition = new Vector3(3f, 4f, 1f), LocalRotation = 0.5f });
        _crate = _rig.Thing("Crate", Vector2.Zero, inScene: false);
    }

    private T Spawner<T>(T spawner, bool trigger = true)
        where T : KeySpawner
    {
        spawner.inputControl = KeyedRig.Use;
        spawner.positionToInstantiate = _place;
        spawner.sceneletToInstantiate = _crate;
        spawner.instantiateWhilePress = true;
        spawner.timeToReinstantiate = Period;
        spawner.destroyObjectWhenKeyIsRaised = true;
        return _rig.Object(spawner, trigger);
    }

    [Fact]
    public void Holding_the_control_makes_a_copy_at_once_then_one_per_period_and_releasing_destroys_only_the_newest()
    {
        var spawner = Spawner(new InstantiateWithKey());
        _rig.Game.Step();

        _rig.Hold();
        _rig.Game.Step();
        Assert.Equal(1, _rig.Copies);
        var first = spawner.lastInstantiatedObject!;
        Assert.Equal(new Vector3(3f, 4f, 1f), first.Position);
        Assert.Equal(0.5f, first.Rotation, 5);

        // The first copy came with the press, and 0.85 s at one per 0.25 s adds three more. The
        // extra 0.1 s keeps the end of the run clear of a period boundary.
        _rig.Game.StepFor((3 * Period) + 0.1f);
        Assert.Equal(4, _rig.Copies);

        var newest = spawner.lastInstantiatedObject!;
        _rig.Release();
        _rig.Game.Step(2);
        Assert.Equal(3, _rig.Copies);
        Assert.True(newest.IsDestroyed);
        Assert.False(first.IsDestroyed);

        // Released: no more copies.
        _rig.Game.StepFor(1f);
        Assert.Equal(3, _rig.Copies);
    }

    [Fact]
    public void A_trigger_spawner_stops_copying_when_its_tagged_object_leaves_and_a_release_outside_keeps_the_copy()
    {
        var spawner = Spawner(new InstantiateWithKey_OnTrigger { tagThatActivates = "Crank" });
        _rig.Visit(KeyedRig.Inside, "Crank");
        Assert.True(spawner.isInCollider);

        _rig.Hold();
        _rig.Game.Step();
        Assert.Equal(1, _rig.Copies);

        _rig.MoveVisitor(KeyedRig.Outside);
        Assert.False(spawner.isInCollider);
        // The control is still held here for four whole periods, so an unchanged count shows that
        // leaving the trigger stopped the copying, not the release.
        _rig.Game.StepFor(1f);
        _rig.Release();
        _rig.Game.Step(2);

        Assert.Equal(1, _rig.Copies);
    }

    [Fact]
    public void A_trigger_spawner_ignores_objects_of_other_tags()
    {
        var spawner = Spawner(new InstantiateWithKey_OnTrigger { tagThatActivates = "Crank" });
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();

        Assert.False(spawner.isInCollider);
        Assert.Equal(0, _rig.Copies);
    }

    [Fact]
    public void A_collision_spawner_copies_while_its_tagged_object_rests_on_it()
    {
        var spawner = Spawner(new InstantiateWithKey_OnCollision { tagThatActivates = "Crank" }, trigger: false);
        // Overrides the shared settings so that one tap makes one copy and the release leaves it
        // alone. The count of 1 can then be compared again after the crank has gone.
        spawner.instantiateWhilePress = false;
        spawner.destroyObjectWhenKeyIsRaised = false;
        var crank = _rig.Visit(new Vector2(0f, 1.6f), "Crank");
        crank.Get<Solvo.Platform.Physics.PhysicsBody>()!.gravityScale = 1f;
        _rig.Game.StepFor(0.5f);
        Assert.True(spawner.isInCollider);

        _rig.Tap();
        Assert.Equal(1, _rig.Copies);

        _rig.MoveVisitor(new Vector2(0f, 8f));
        // Without gravity the crank stays up at height 8 instead of falling back onto the spawner
        // and restoring the contact.
        crank.Get<Solvo.Platform.Physics.PhysicsBody>()!.gravityScale = 0f;
        _rig.Game.StepFor(0.1f);
        Assert.False(spawner.isInCollider);
        _rig.Tap();
        Assert.Equal(1, _rig.Copies);
    }
}
