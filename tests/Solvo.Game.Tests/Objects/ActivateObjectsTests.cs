/*
 * Checks ActivateObjects_PlayerState, which shows or hides objects as a player-state flag rises
 * and falls, by running real stage frames. The constructor prepares the state table and puts one
 * hidden object on the stage; a test then adds a rule object, changes the flag with Set and steps
 * the game so the component can react. The flag is held statically in PlayerStates rather than in
 * the test instance, so the constructor has to initialise it before a rule runs.
 */
using Solvo.Game.Characters;
using Solvo.Game.Objects;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using SolvoEnumerations;

namespace Solvo.Game.Tests.Objects;

public sealed class ActivateObjectsTests
{
    private const PlayerStatesEnum Watched = PlayerStatesEnum.PlayerWinLevel;

    private readonly GameStage _game = new();
    private readonly Scenelet _shown = new("Shown");

    public ActivateObjectsTests()
    {
        PlayerStates.InicializeStates();
        _game.Stage.Add(_shown);
        _shown.SetActive(false);
    }

    /// <summary>
    /// One entry goes into each parallel list, so index 0 describes the whole rule. The step before
    /// returning gives the component a frame of its own before the test touches the flag.
    /// </summary>
    private ActivateObjects_PlayerState Rule(bool whileTrue = false, bool undo = false, bool timed = false, float keep = 0f)
    {
        var holder = new Scenelet("Rules");
        var rules = holder.Add(new ActivateObjects_PlayerState
        {
            stateActivator = { Watched },
            objectToActivates = { _shown },
            activateWhileStateTrue = { whileTrue },
            disableWhenStateFalse = { undo },
            activateByFixedTime = { timed },
            timeToKeepEnable = { keep },
        });
        _game.Stage.Add(holder);
        _game.Step();
        return rules;
    }

    private static void Set(bool value) => PlayerStates.SetPlayerStateValue(Watched, value);

    [Fact]
    public void A_while_true_rule_with_undo_follows_the_flag_and_hides_its_object_every_frame_the_flag_is_down()
    {
        Rule(whileTrue: true, undo: true);

        Set(true);
        _game.Step();
        Assert.True(_shown.ActiveSelf);

        Set(false);
        _game.Step();
        Assert.False(_shown.ActiveSelf);

        // Shown by someone else while the flag is down: hidden again in the next frame.
        _shown.SetActive(true);
        _game.Step();
        Assert.False(_shown.ActiveSelf);
    }

    [Fact]
    public void A_timed_rule_shows_its_object_for_the_fixed_time_once_per_rise_of_the_flag()
    {
        var rules = Rule(timed: true, keep: 0.5f);

        Set(true);
        _game.Step();
        Assert.True(_shown.ActiveSelf);
        // 0.4 s is short of the 0.5 s keep time; the further 0.2 s goes past it.
        _game.StepFor(0.4f);
        Assert.True(_shown.ActiveSelf);
        _game.StepFor(0.2f);
        Assert.False(_shown.ActiveSelf);

        // The flag stayed up: nothing more until it has fallen and risen again.
        _game.StepFor(1f);
        Assert.False(_shown.ActiveSelf);
        Assert.False(rules.startTimer[0]);

        Set(false);
        // This step lets the rule run with the flag down, which is what arms it for the second
        // rise.
        _game.Step();
        Set(true);
        _game.Step();
        Assert.True(_shown.ActiveSelf);
    }

    [Fact]
    public void Rules_with_short_lists_are_skipped_with_one_error_naming_the_object()
    {
        var holder = new Scenelet("Rules");
        // Two states stand against one object, so the lists do not match in length. Three frames
        // with the flag up show that the error is not repeated per frame.
        holder.Add(new ActivateObjects_PlayerState { stateActivator = { Watched, Watched }, objectToActivates = { _shown } });
        _game.Stage.Add(holder);
        Set(true);
        _game.Step(3);

        var error = Assert.Single(_game.Log.Texts(Severity.Error));
        Assert.Contains("'Rules'", error);
        Assert.False(_shown.ActiveSelf);
    }
}
