/*
 * Checks MoveObjectWithKey_OnTrigger, which moves an object between two places when the key is
 * tapped while a character is inside its trigger. Door puts the object at First, a marker at
 * Second and the component on the rig's trigger at the origin, away from both. A test then brings
 * a visitor in, taps the key and steps time; the visit has to come first, because a tap counts
 * only during contact.
 */
using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Game.Objects.Keyed;

namespace Solvo.Game.Tests.Objects.Keyed;

public sealed class DoorAndLiftTests
{
    private static readonly Vector2 First = new(5f, 0f);
    private static readonly Vector2 Second = new(5f, 3f);

    private readonly KeyedRig _rig = new();

    private (MoveObjectWithKey_OnTrigger door, Scenelet moved) Door(bool canReturn)
    {
        var moved = _rig.Thing("Door", First);
        var door = _rig.Object(new MoveObjectWithKey_OnTrigger
        {
            inputControl = KeyedRig.Use,
            velocityToMove = 4f,
            newPosition = _rig.Thing("Open", Second),
            objectToMove = moved,
            canReturnToPos1 = canReturn,
        });
        return (door, moved);
    }

    /// <summary>
    /// Compares x and y only, with a small tolerance for movement in floats.
    /// </summary>
    private static void AssertAt(Vector2 expected, Scenelet moved) =>
        Assert.True(Vector2.Distance(expected, new Vector2(moved.Position.X, moved.Position.Y)) < 1e-4f, $"at {moved.Position}, not {expected}");

    [Fact]
    public void A_press_inside_sends_the_object_to_its_second_place_at_its_speed_and_the_next_press_brings_it_back()
    {
        var (door, moved) = Door(canReturn: true);
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();
        _rig.Game.StepFor(0.25f);
        // About 1 unit after 0.25 s at speed 4, with room above for the two frames of the tap
        // itself. The whole trip of 3 units takes 0.75 s, so 1 s more completes it.
        Assert.InRange(moved.Position.Y, 0.9f, 1.3f);
        Assert.True(door.startMovement);

        _rig.Game.StepFor(1f);
        AssertAt(Second, moved);
        Assert.False(door.startMovement);
        Assert.Equal(0.5f, moved.Position.Z);

        _rig.Tap();
        _rig.Game.StepFor(1f);
        AssertAt(First, moved);
    }

    [Fact]
    public void A_door_that_can_return_turns_back_in_the_middle_of_its_trip()
    {
        var (_, moved) = Door(canReturn: true);
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();
        _rig.Game.StepFor(0.3f);
        // 0.3 s at speed 4 is about 1.2 of the 3 units, so the next tap lands in the middle of the
        // trip.
        Assert.True(moved.Position.Y > 0.5f);

        _rig.Tap();
        _rig.Game.StepFor(1f);
        AssertAt(First, moved);
    }

    [Fact]
    public void A_door_that_cannot_return_stays_at_its_second_place_whatever_is_pressed()
    {
        var (door, moved) = Door(canReturn: false);
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();
        _rig.Game.StepFor(1f);
        _rig.Tap();
        _rig.Game.StepFor(1f);

        AssertAt(Second, moved);
        // goingToPos1 is set although the door stays where it is, so the flag does not by itself
        // mean that the door is moving back.
        Assert.True(door.goingToPos1);
        Assert.False(door.goingToPos2);
    }

    [Fact]
    public void A_press_after_the_character_left_the_trigger_moves_nothing()
    {
        var (door, moved) = Door(canReturn: true);
        _rig.Visit(KeyedRig.Inside);
        // Confirms that the visit had enabled the key, so the false below is due to leaving.
        Assert.True(door.canPressKey);

        _rig.MoveVisitor(KeyedRig.Outside);
        Assert.False(door.canPressKey);
        _rig.Tap();
        _rig.Game.StepFor(1f);

        AssertAt(First, moved);
    }
}
