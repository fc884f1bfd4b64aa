/*
 * Checks that doors instantiated from one template keep their own contact state and move their own
 * parts. DoorTemplate builds a trigger zone with a leaf and an open position as children; the
 * tests copy it with Stage.Instantiate, let the rig's visitor in at the origin and tap the key.
 * One test compares two doors that stand at the same time, the other makes a copy after the first
 * door and its visitor are gone.
 */
using System.Numerics;
using Solvo.Game.Objects.Keyed;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Keyed;

/// <summary>Doors copied from one template, as a level places them: each knows only who stands in its own trigger.</summary>
public sealed class KeyedCopiesTests
{
    /// <summary>
    /// Far enough away that a visitor at the origin cannot touch a trigger here, which reaches 1
    /// unit from its centre.
    /// </summary>
    private static readonly Vector3 Far = new(20f, 0f, 0f);

    private readonly KeyedRig _rig = new();

    private static Scenelet DoorTemplate()
    {
        var zone = new Scenelet("DoorZone");
        zone.Add(new RectCollider { size = new Vector2(2f, 2f), isTrigger = true });
        // The leaf and the open place are children of the zone, so a copy brings its own pair, and
        // the copied component must move that leaf and not the template's.
        var leaf = zone.AddChild(new Scenelet("Leaf"));
        var open = zone.AddChild(new Scenelet("Open") { LocalPosition = new Vector3(0f, 3f, 0f) });
        zone.Add(new MoveObjectWithKey_OnTrigger
        {
            inputControl = KeyedRig.Use,
            velocityToMove = 4f,
            objectToMove = leaf,
            newPosition = open,
        });
        return zone;
    }

    [Fact]
    public void A_character_in_one_copys_trigger_opens_that_door_only()
    {
        var template = DoorTemplate();
        var near = _rig.Game.Stage.Instantiate(template, Vector3.Zero);
        var far = _rig.Game.Stage.Instantiate(template, Far);
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();
        _rig.Game.StepFor(1f);

        Assert.True(near.Get<MoveObjectWithKey_OnTrigger>()!.canPressKey);
        Assert.False(far.Get<MoveObjectWithKey_OnTrigger>()!.canPressKey);
        // Three units at speed 4 take 0.75 s, so the 1 s above is enough to open the door fully.
        Assert.InRange(near.FindChild("Leaf")!.Position.Y, 2.9f, 3.1f);
        Assert.Equal(0f, far.FindChild("Leaf")!.Position.Y);
    }

    [Fact]
    public void A_copy_made_after_a_visit_ended_with_its_level_starts_with_no_one_inside()
    {
        var template = DoorTemplate();
        var first = _rig.Game.Stage.Instantiate(template, Vector3.Zero);
        _rig.Visit(KeyedRig.Inside);
        Assert.True(first.Get<MoveObjectWithKey_OnTrigger>()!.canPressKey);

        // The level goes away with the character still inside: no trigger end ever comes.
        _rig.Game.Stage.Destroy(first);
        _rig.Game.Stage.Destroy(_rig.Visitor!);
        _rig.Game.Step(2);
        var next = _rig.Game.Stage.Instantiate(template, Far);
        _rig.Game.Step(2);

        // No visitor is left by now, so a leaf that moved would mean that the new copy had taken
        // over the contact of the destroyed door.
        _rig.Tap();
        _rig.Game.StepFor(1f);

        Assert.Equal(0f, next.FindChild("Leaf")!.Position.Y - Far.Y);
    }
}
