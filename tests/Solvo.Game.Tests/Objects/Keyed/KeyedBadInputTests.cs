/*
 * Feeds the key-operated components a bad control number or a missing reference, and checks that
 * the game logs one error and otherwise carries on unchanged. Faults pairs a fault name with the
 * field that the error must mention. The switch in the test turns that name into a component, and
 * the key is then tapped twice with a visitor inside the trigger.
 */
using System.Numerics;
using Solvo.Game.Objects.Keyed;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Keyed;

public sealed class KeyedBadInputTests
{
    /// <summary>
    /// The first string has to match an arm of the switch in the test word for word; a name without
    /// its own arm falls through to the teleporter.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "spawner control", "inputControl" },
        { "negative control", "inputControl" },
        { "spawner template", "sceneletToInstantiate" },
        { "door object", "objectToMove" },
        { "door place", "newPosition" },
        { "switch object", "objectToSwith" },
        { "teleporter target", "positionToTeleport" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_object_says_once_which_object_and_field_and_the_level_plays_on(string fault, string field)
    {
        var rig = new KeyedRig();
        var thing = rig.Thing("Thing", new Vector2(5f, 0f));
        // The same thing serves as place, template or object to move, whichever the component
        // takes, so the checks below need to watch only one object.
        Component keyed = fault switch
        {
            "spawner control" => new InstantiateWithKey { inputControl = 99, positionToInstantiate = thing, sceneletToInstantiate = thing },
            "negative control" => new SwitchOfObjectWithKey_OnTrigger { inputControl = -1, objectToSwith = thing, canReSwitch = true },
            "spawner template" => new InstantiateWithKey { inputControl = KeyedRig.Use, positionToInstantiate = thing },
            "door object" => new MoveObjectWithKey_OnTrigger { inputControl = KeyedRig.Use, velocityToMove = 5f, newPosition = thing },
            "door place" => new MoveObjectWithKey_OnTrigger { inputControl = KeyedRig.Use, velocityToMove = 5f, objectToMove = thing },
            "switch object" => new SwitchOfObjectWithKey_OnTrigger { inputControl = KeyedRig.Use, canReSwitch = true },
            _ => new TeleportWithKey_OnTrigger { inputControl = KeyedRig.Use },
        };
        rig.Object(keyed);
        var visitor = rig.Visit(KeyedRig.Inside);
        var start = visitor.Position;

        // The second tap gives an error that is logged per press the chance to appear twice.
        rig.Tap();
        rig.Tap();
        rig.Game.StepFor(0.5f);

        var error = Assert.Single(rig.Game.Log.Texts(Severity.Error));
        Assert.Contains(keyed.GetType().Name + " on 'Zone'", error);
        Assert.Contains("'" + field + "'", error);
        // Only the thing carries the rig's mark, so a count of 1 means that nothing was copied.
        Assert.Equal(1, rig.Copies);
        Assert.True(thing.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0.5f), thing.Position);
        Assert.Equal(start, visitor.Position);
    }
}
