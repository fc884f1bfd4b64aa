/*
 * Checks rules that react to a player state flag by hiding, showing or copying objects or by
 * blinking sprite colours. The flag lives in static state, so the constructor resets it before
 * each test. Place then adds the rule and runs one frame, after which a test raises or lowers the
 * flag through Set and steps the game to see the effect. Rules that take lists describe one rule
 * per index across all of their lists.
 */
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Objects;

public sealed class StateRulesTests
{
    private const PlayerStatesEnum Watched = PlayerStatesEnum.PlayerWinLevel;

    private readonly GameStage _game = new();

    public StateRulesTests() => PlayerStates.InicializeStates();

    private static void Set(bool value) => PlayerStates.SetPlayerStateValue(Watched, value);

    /// <summary>
    /// The frame run here lets the rule start before the test raises the flag. The holder's name,
    /// Rules, is what the error check further down looks for.
    /// </summary>
    private T Place<T>(T rules)
        where T : Component
    {
        var holder = new Scenelet("Rules");
        holder.Add(rules);
        _game.Stage.Add(holder);
        _game.Step();
        return rules;
    }

    private Scenelet Placed(string name)
    {
        var o = new Scenelet(name);
        _game.Stage.Add(o);
        return o;
    }

    [Fact]
    public void A_timed_disable_rule_hides_its_object_for_the_fixed_time_then_shows_it_once_until_the_flag_rises_again()
    {
        var wall = Placed("Wall");
        // These initialisers add to lists that the component already owns, so the lists must exist
        // once it is constructed. Entry 0 of each list together forms a single rule.
        Place(new DisableObjects_PlayerState
        {
            stateActivator = { Watched },
            objectToDisable = { wall },
            disableWhileStateTrue = { false },
            enableWhenStateFalse = { false },
            disableByFixedTime = { true },
            timeToKeepDisabled = { 0.5f },
        });

        Set(true);
        _game.Step();
        Assert.False(wall.ActiveSelf);
        _game.StepFor(0.4f);
        Assert.False(wall.ActiveSelf);
        // The hidden time now totals about 0.6 s, past the 0.5 s limit, while the check before it
        // fell at about 0.4 s.
        _game.StepFor(0.2f);
        Assert.True(wall.ActiveSelf);

        // Hidden by someone else while the flag stays up: the rule does not act again.
        _game.StepFor(1f);
        Assert.True(wall.ActiveSelf);

        // The flag has to be seen down for a frame before a new rise counts, so the step between
        // the two calls is needed.
        Set(false);
        _game.Step();
        Set(true);
        _game.Step();
        Assert.False(wall.ActiveSelf);
    }

    [Fact]
    public void A_while_true_disable_rule_with_enable_when_false_follows_the_flag_every_frame()
    {
        var wall = Placed("Wall");
        Place(new DisableObjects_PlayerState
        {
            stateActivator = { Watched },
            objectToDisable = { wall },
            disableWhileStateTrue = { true },
            enableWhenStateFalse = { true },
            disableByFixedTime = { false },
            timeToKeepDisabled = { 0f },
        });

        Set(true);
        _game.Step();
        Assert.False(wall.ActiveSelf);
        Set(false);
        _game.Step();
        Assert.True(wall.ActiveSelf);
        // The object is hidden from outside while the flag is already down. Its return on the next
        // frame shows that the rule applies the state continuously and not just when the flag
        // changes.
        wall.SetActive(false);
        _game.Step();
        Assert.True(wall.ActiveSelf);
    }

    private (InstantiateObjects_PlayerState Rules, Scenelet Template, Scenelet Place) Copier(bool whileTrue, bool undo, bool timed, float keep)
    {
        // The template is never added to the stage, so Copies, which counts by its name, does not
        // include it.
        var template = new Scenelet("Bubble");
        var place = Placed("Spot");
        place.LocalPosition = new System.Numerics.Vector3(4f, 2f, 0f);
        var rules = Place(new InstantiateObjects_PlayerState
        {
            stateRequired = { Watched },
            objectToInstantiate = { template },
            positionToInstantiate = { place },
            instantiateWhileStateTrue = { whileTrue },
            destroyWhenStateFalse = { undo },
            instantiateByFixedTime = { timed },
            timeToKeepInstantiated = { keep },
        });
        return (rules, template, place);
    }

    /// <summary>
    /// Looks at root scenelets only, and leaves out copies that are already destroyed but still
    /// listed.
    /// </summary>
    private int Copies() => _game.Stage.Roots.Count(r => r.Name == "Bubble" && !r.IsDestroyed);

    [Fact]
    public void A_while_true_copy_rule_makes_one_copy_at_its_place_and_a_new_one_after_that_copy_was_destroyed()
    {
        var (rules, _, place) = Copier(whileTrue: true, undo: true, timed: false, keep: 0f);

        Set(true);
        // Ten frames with the flag up must still give one copy, so the rule has to remember the
        // copy it made.
        _game.Step(10);
        Assert.Equal(1, Copies());
        var first = rules.instantiatedObjects[0]!;
        Assert.Equal(place.Position, first.Position);

        // Destroying the copy from outside frees its slot, and with the flag still up the rule
        // fills it again with a new object.
        _game.Stage.Destroy(first);
        _game.Step(2);
        Assert.Equal(1, Copies());
        Assert.NotSame(first, rules.instantiatedObjects[0]);

        Set(false);
        _game.Step(2);
        Assert.Equal(0, Copies());
        // The slot is emptied but stays in the list, which keeps the indexes in line with the
        // other lists.
        Assert.Null(rules.instantiatedObjects[0]);
    }

    [Fact]
    public void A_timed_copy_rule_keeps_its_copy_for_the_fixed_time_and_makes_no_second_while_the_flag_stays_up()
    {
        Copier(whileTrue: false, undo: false, timed: true, keep: 0.5f);

        Set(true);
        _game.Step();
        Assert.Equal(1, Copies());
        _game.StepFor(0.4f);
        Assert.Equal(1, Copies());
        _game.StepFor(0.2f);
        Assert.Equal(0, Copies());
        // The flag has stayed up all along, so a further second, twice the keeping time, would
        // reveal a second copy if the rule started over.
        _game.StepFor(1f);
        Assert.Equal(0, Copies());
    }

    [Fact]
    public void A_copy_rule_without_its_template_says_so_once_naming_the_object_and_the_field_and_the_others_run_on()
    {
        var shown = Placed("Shown");
        shown.SetActive(false);
        var place = Placed("Spot");
        // The missing template is in entry 0, the index that the error text must name. The second
        // rule sits on a holder of its own and must work in the same frames.
        Place(new InstantiateObjects_PlayerState
        {
            stateRequired = { Watched },
            objectToInstantiate = { null },
            positionToInstantiate = { place },
            instantiateWhileStateTrue = { true },
            destroyWhenStateFalse = { false },
            instantiateByFixedTime = { false },
            timeToKeepInstantiated = { 0f },
        });
        Place(new ActivateObjects_PlayerState
        {
            stateActivator = { Watched },
            objectToActivates = { shown },
            activateWhileStateTrue = { true },
            disableWhenStateFalse = { false },
            activateByFixedTime = { false },
            timeToKeepEnable = { 0f },
        });

        Set(true);
        _game.Step(5);

        var error = Assert.Single(_game.Log.Texts(Severity.Error));
        Assert.Contains("'Rules'", error);
        Assert.Contains("objectToInstantiate[0]", error);
        Assert.True(shown.ActiveSelf);
    }

    private static readonly Colour Red = new(1f, 0f, 0f);
    private static readonly Colour Blue = new(0f, 0f, 1f);
    /// <summary>
    /// Differs from both blink colours, so a restored sprite cannot be mistaken for one stopped at
    /// either end of the fade.
    /// </summary>
    private static readonly Colour Own = new(0.2f, 0.6f, 0.2f);

    private SpriteView Sprite()
    {
        var o = Placed("Hazard");
        return o.Add(new SpriteView { color = Own });
    }

    [Fact]
    public void Blinking_fades_one_way_per_one_over_the_speed_and_back_then_restores_the_own_colour_as_soon_as_the_flag_falls()
    {
        var sprite = Sprite();
        var blink = Place(new ColorChanger_PlayerState { stateActivator = Watched, color1 = Red, color2 = Blue, spritesToChange = { sprite }, lerpVelocity = 2f });
        Assert.Equal(Own, sprite.color);

        Set(true);
        // At speed 2 one way takes 0.5 s, so after 0.25 s the blue part is about half.
        _game.StepFor(0.25f);
        Assert.InRange(sprite.color.B, 0.4f, 0.6f);

        // Half a second a way: it lands on the second colour, then turns back toward the first.
        var frames = GameStage.FramesFor(0.25f);
        while (!blink.equalToColor2)
        {
            _game.Step();
            frames++;
        }

        Assert.Equal(Blue, sprite.color);
        Assert.InRange(frames, GameStage.FramesFor(0.5f) - 1, GameStage.FramesFor(0.5f) + 1);
        _game.StepFor(0.25f);
        Assert.InRange(sprite.color.R, 0.4f, 0.6f);

        Set(false);
        // One frame is enough to restore the colour, with no fade back. The timer returns to 0
        // too, so no progress is left over from this blink.
        _game.Step();
        Assert.Equal(Own, sprite.color);
        Assert.Equal(0f, blink.timerOfLerp);
    }

    [Fact]
    public void Blinking_at_speed_zero_holds_the_first_colour_while_the_flag_is_true()
    {
        var sprite = Sprite();
        Place(new ColorChanger_PlayerState { stateActivator = Watched, color1 = Red, color2 = Blue, spritesToChange = { sprite }, lerpVelocity = 0f });

        Set(true);
        // At speed zero the fade makes no progress, so even after 2 s the sprite shows the first
        // colour, and not its own.
        _game.StepFor(2f);
        Assert.Equal(Red, sprite.color);
    }
}
