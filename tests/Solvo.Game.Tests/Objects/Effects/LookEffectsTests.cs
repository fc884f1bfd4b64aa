/*
 * Checks the effects that change how an object looks: sprite tints, turns, a squash in height and
 * a constant spin. A test puts the effect in a zone of the EffectRig, aimed at separate objects
 * placed elsewhere on the stage. Effects started by touch are set off by moving a tagged toucher
 * into the zone with Enter; the others begin with the object itself. Game time is then advanced
 * and the target's colour, rotation or scale is compared, along with the component's own progress
 * flags.
 */
using System.Numerics;
using Solvo.Game.Characters;
using Solvo.Game.Objects.Effects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Tests.Objects.Effects;

public sealed class LookEffectsTests
{
    private static readonly Colour Gold = new(1f, 0.8f, 0.2f);

    private readonly EffectRig _rig = new();

    private SpriteView Sprite(Colour colour) => _rig.Placed("Sprite").Add(new SpriteView { color = colour });

    [Fact]
    public void A_tint_without_fading_changes_every_sprite_when_the_character_enters_and_not_for_other_tags()
    {
        var sprites = new[] { Sprite(Colour.White), Sprite(Colour.Black) };
        _rig.Zone(new ColorChangerOfSprites { newColor = Gold, spritesToChange = { sprites[0], sprites[1] } });
        var enemy = _rig.Toucher("Enemy");
        var hero = _rig.Toucher(Tags.Player);

        // The enemy has to go first: once the hero has tinted the sprites gold, a wrong reaction
        // to the enemy could no longer be seen.
        _rig.Enter(enemy);
        Assert.All(sprites, s => Assert.NotEqual(Gold, s.color));

        _rig.Enter(hero);
        Assert.All(sprites, s => Assert.Equal(Gold, s.color));
    }

    [Fact]
    public void A_fading_tint_started_with_the_object_stops_only_once_the_last_sprite_of_the_list_has_the_colour()
    {
        // The last sprite starts farther away: the first one arrives earlier, and the fade goes on for the last.
        var near = Sprite(new Colour(1f, 0.7f, 0.2f));
        // Near differs from Gold by 0.1 in green alone, while black is a full 1 away in red, so
        // the two cannot arrive together at the same pace.
        var far = Sprite(Colour.Black);
        var tint = _rig.Zone(new ColorChangerOfSprites
        {
            activatorOfAction = ColorChangerOfSprites.ActivatorOfAction.WhenTheObjectStart,
            newColor = Gold,
            spritesToChange = { near, far },
            lerpColor = true,
            velocityToChangeColor = 6f,
        }).Get<ColorChangerOfSprites>()!;

        // No toucher is needed, since the fade starts with the object. One frame is enough to
        // begin it but not to finish it.
        _rig.Game.Step();
        Assert.True(tint.startToLerp);
        Assert.NotEqual(Gold, far.color);

        _rig.Game.StepFor(10f);
        Assert.False(tint.startToLerp);
        Assert.True(ColourMatch.Same(far.color, Gold));
        Assert.True(ColourMatch.Same(near.color, Gold));
    }

    /// <summary>
    /// The door starts at 10 degrees and aims for 90, so MoveTowards at 80 degrees a second needs
    /// 80 / 80 = 1 second. The at-once row's seconds are not used, because the test returns before
    /// waiting.
    /// </summary>
    public static TheoryData<RotationChanger.RotationType, bool, float, float> Turns => new()
    {
        // type, at once, speed, seconds before it is there
        { RotationChanger.RotationType.MoveTowards, true, 80f, 0f },
        { RotationChanger.RotationType.MoveTowards, false, 80f, 1f },
        { RotationChanger.RotationType.Lerp, false, 3f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_brings_the_object_to_the_angle_and_stops_there(RotationChanger.RotationType type, bool atOnce, float speed, float seconds)
    {
        var door = _rig.Placed("Door");
        // LocalRotation is in radians while newValues is in degrees, hence the conversions here
        // and in the checks.
        door.LocalRotation = Degrees.ToRadians(10f);
        var turn = _rig.Zone(new RotationChanger
        {
            objectToRotate = door,
            newValues = new Vector3(0f, 0f, 90f),
            rotateInstantly = atOnce,
            rotationType = type,
            velocityToRotate = speed,
        }).Get<RotationChanger>()!;

        _rig.Enter(_rig.Toucher(Tags.Player));
        // The same newValues means two things: an amount to add when turning at once (10 + 90 =
        // 100), and the angle to end at when turning over time (90).
        if (atOnce)
        {
            // At once it turns by the angles, from where it stood.
            Assert.Equal(100f, Degrees.FromRadians(door.LocalRotation), 3);
            return;
        }

        // Enter has run just two physics steps, so the turn must still be under way; the extra 0.1
        // s below is margin for its end.
        Assert.True(turn.startTimer);
        _rig.Game.StepFor(seconds + 0.1f);
        Assert.False(turn.startTimer);
        Assert.Equal(90f, Degrees.FromRadians(door.LocalRotation), 1);
    }

    [Fact]
    public void A_turn_says_once_that_it_does_not_turn_about_x_and_y()
    {
        _rig.Zone(new RotationChanger { objectToRotate = _rig.Placed("Door"), newValues = new Vector3(180f, 0f, 0f) });
        // Three frames show that the warning is not repeated, and it names the zone that holds the
        // component, not the door.
        _rig.Game.Step(3);
        var warning = Assert.Single(_rig.Game.Log.Texts(Platform.Logging.Severity.Warning));
        Assert.Contains("'Zone'", warning);
        Assert.Contains("newValues", warning);
    }

    [Fact]
    public void A_squash_reaches_the_new_height_holds_it_for_the_keep_time_then_grows_back_and_ignores_touches_meanwhile()
    {
        var mushroom = _rig.Placed("Mushroom");
        var squash = _rig.Zone(new ScaleChangerYAxis
        {
            tagsThatCanActivates = { Tags.Player },
            objectToScaler = mushroom,
            newScaleInY = 0.5f,
            velocityToScaler = 5f,
            recoverScale = true,
            timeToKeepScale = 0.5f,
            velocityToRecoverScale = 2f,
        }).Get<ScaleChangerYAxis>()!;
        var hero = _rig.Toucher(Tags.Player);

        _rig.Enter(hero);
        _rig.Leave(hero);
        // The waits follow the phases: after 0.2 s the height is down to 0.5 and the hold is
        // running, 0.5 s more ends the hold and starts the recovery, and a last 0.5 s brings the
        // height back to 1.
        _rig.Game.StepFor(0.2f);
        Assert.Equal(0.5f, mushroom.LocalScale.Y, 2);
        Assert.True(squash.startTimerOfKeepScale);

        // A touch while it holds does not start it again.
        _rig.Enter(hero);
        // A restarted squash would have raised startReduction again, so its being false shows the
        // second touch was ignored.
        Assert.False(squash.startReduction);
        _rig.Leave(hero);

        _rig.Game.StepFor(0.5f);
        Assert.True(squash.startRecoverScale);
        _rig.Game.StepFor(0.5f);
        Assert.Equal(1f, mushroom.LocalScale.Y, 3);
        // X is checked as well because the effect may change the height alone.
        Assert.Equal(1f, mushroom.LocalScale.X, 3);
    }

    [Fact]
    public void A_spin_turns_by_a_hundred_degrees_a_second_per_unit_of_speed()
    {
        var saw = _rig.Placed("Saw");
        _rig.Zone(new ConstantRotationInZ { objectToRotate = saw, velocityToRotate = -1.5f });
        _rig.Game.Step(GameStage.FramesFor(2f));
        // −1.5 × 100 degrees × 2 seconds = −300. The angle is expected to run on below zero, not
        // to wrap to 60.
        Assert.Equal(-300f, Degrees.FromRadians(saw.LocalRotation), 0);
    }
}
