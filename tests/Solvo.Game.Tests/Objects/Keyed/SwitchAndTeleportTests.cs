/*
 * Checks components worked by a key press while a visitor stands in their trigger: a switch that
 * shows or hides an object, a teleporter and an object mover. Each test builds the keyed component
 * through the rig, brings a visitor in, taps the control and reads the resulting active state or
 * position. The last theory runs all three kinds against the same question of who may operate
 * them.
 */
using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Game.Objects.Keyed;
using Solvo.Game.Characters;

namespace Solvo.Game.Tests.Objects.Keyed;

public sealed class SwitchAndTeleportTests
{
    private readonly KeyedRig _rig = new();

    /// <summary>
    /// Builds a switch acting on a separate object and returns that object, since its active state
    /// is what the tests read. The starting state is set before the switch joins the rig.
    /// </summary>
    private Scenelet Switch(bool startsShown, bool turnOn, bool turnOff, bool canReSwitch)
    {
        var shown = _rig.Thing("Bridge", new Vector2(4f, 0f));
        shown.SetActive(startsShown);
        _rig.Object(new SwitchOfObjectWithKey_OnTrigger
        {
            inputControl = KeyedRig.Use,
            objectToSwith = shown,
            turnOn = turnOn,
            turnOff = turnOff,
            canReSwitch = canReSwitch,
        });
        return shown;
    }

    /// <summary>
    /// Columns are the starting state, the three switch options, then the state expected after each
    /// of two presses. With canReSwitch the presses alternate, so a hidden object is shown and then
    /// hidden again. With turnOn or turnOff the first press settles the state and the second
    /// changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(false, true, true, false, true, true)] // both set: only turns on
    [InlineData(true, false, true, false, false, false)]
    [InlineData(false, true, false, false, true, true)]
    [InlineData(true, false, false, false, true, true)] // nothing to do
    public void A_switch_shows_or_hides_its_object_with_each_press_inside(bool startsShown, bool turnOn, bool turnOff, bool canReSwitch, bool afterFirst, bool afterSecond)
    {
        var shown = Switch(startsShown, turnOn, turnOff, canReSwitch);
        _rig.Visit(KeyedRig.Inside);

        _rig.Tap();
        Assert.Equal(afterFirst, shown.ActiveSelf);
        _rig.Tap();
        Assert.Equal(afterSecond, shown.ActiveSelf);
    }

    [Fact]
    public void A_teleporter_puts_the_character_at_its_target_keeping_its_depth_and_a_second_trip_needs_a_new_entry()
    {
        var target = _rig.Thing("Target", new Vector2(20f, 5f));
        var pad = _rig.Object(new TeleportWithKey_OnTrigger { inputControl = KeyedRig.Use, positionToTeleport = target });
        var hero = _rig.Visit(KeyedRig.Inside);
        Assert.Same(hero, pad.player);

        _rig.Tap();
        // X and Y come from the target, while the depth of 2 is the hero's own.
        Assert.Equal(new Vector3(20f, 5f, 2f), hero.Position);
        Assert.False(pad.playerIsInTrigger);

        // Half a second without a press shows that the arrival is stable and that nothing carries
        // the hero onward or back.
        _rig.Game.StepFor(0.5f);
        Assert.Equal(new Vector3(20f, 5f, 2f), hero.Position);

        _rig.MoveVisitor(KeyedRig.Inside);
        Assert.True(pad.playerIsInTrigger);
        _rig.Tap();
        Assert.Equal(new Vector3(20f, 5f, 2f), hero.Position);
    }

    [Fact]
    public void A_character_still_inside_after_a_teleport_into_the_same_trigger_must_leave_before_it_can_go_again()
    {
        // This target lies inside the pad's own trigger, so the trip from x -0.5 to 0.5 never
        // takes the hero out of it.
        var target = _rig.Thing("Target", new Vector2(0.5f, 0.3f));
        var far = _rig.Thing("Far", new Vector2(30f, 0f));
        var pad = _rig.Object(new TeleportWithKey_OnTrigger { inputControl = KeyedRig.Use, positionToTeleport = target });
        var hero = _rig.Visit(new Vector2(-0.5f, 0f));

        _rig.Tap();
        Assert.Equal(new Vector2(0.5f, 0.3f), new Vector2(hero.Position.X, hero.Position.Y));

        // Still inside: the target is moved away, and a press must not follow it.
        pad.positionToTeleport = far;
        _rig.Game.StepFor(0.2f);
        _rig.Tap();
        // An x of 30 would mean that the second press had been obeyed without the hero leaving
        // first.
        Assert.Equal(0.5f, hero.Position.X);
    }

    /// <summary>
    /// Columns are the kind of component, the visitor's tag, whether a mount is being ridden, and
    /// whether the press should act. The player acts without riding, while a mount acts only when
    /// ridden.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Visitors => new()
    {
        { "door", Tags.Player, false, true },
        { "door", Tags.Mount, false, false },
        { "door", Tags.Mount, true, true },
        { "switch", Tags.Player, false, true },
        { "switch", Tags.Mount, false, false },
        { "switch", Tags.Mount, true, true },
        { "teleporter", Tags.Player, false, true },
        { "teleporter", Tags.Mount, false, false },
        { "teleporter", Tags.Mount, true, true },
        { "teleporter", "Enemy", false, false },
    };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void Only_the_character_or_a_ridden_mount_operates_doors_switches_and_teleporters(string kind, string tag, bool riding, bool acts)
    {
        var thing = _rig.Thing("Thing", new Vector2(6f, 0f));
        var place = _rig.Thing("Place", new Vector2(6f, 4f));
        // The high door speed lets the 4 unit move finish within the tap and the two frames after
        // it. Any kind other than door or switch builds a teleporter, so a new kind needs its own
        // arm here and in the switch that reads the result.
        Solvo.Platform.Scenes.Component keyed = kind switch
        {
            "door" => new MoveObjectWithKey_OnTrigger { inputControl = KeyedRig.Use, velocityToMove = 100f, objectToMove = thing, newPosition = place },
            "switch" => new SwitchOfObjectWithKey_OnTrigger { inputControl = KeyedRig.Use, objectToSwith = thing, canReSwitch = true },
            _ => new TeleportWithKey_OnTrigger { inputControl = KeyedRig.Use, positionToTeleport = place },
        };
        _rig.Object(keyed);
        // Riding is set through a static method and not on this test's rig, so every row sets it
        // explicitly, false included, and does so before the visitor enters.
        KeyedRig.Riding(riding);
        var visitor = _rig.Visit(KeyedRig.Inside, tag);
        var start = visitor.Position;

        _rig.Tap();
        _rig.Game.Step(2);

        var acted = kind switch
        {
            "door" => thing.Position.Y > 3.9f,
            "switch" => !thing.ActiveSelf,
            _ => visitor.Position != start,
        };
        Assert.Equal(acts, acted);
    }
}
