/*
 * Checks pausing and a few small menu buttons by clicking widgets or scripting key presses on a
 * GameStage, stepping it, and reading the clock, the active flags and the sound states. xUnit
 * makes a new instance of the class for each test case, so the constructor of PauseTests builds a
 * fresh level every time. Two buttons there, one in the corner and one inside the hidden menu,
 * toggle the same static PauseButton.isPaused. That flag can outlive a stage, so the last two
 * pause tests check that it is down again in a reloaded scene and in a new game. MenuSwitchTests
 * builds just the button it needs in each test.
 */
using System.Numerics;
using Solvo.Game.Input;
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;
using SolvoLists;

namespace Solvo.Game.Tests.Menus;

/// <summary>A level with a falling box, music and an effect sound, a pause menu, the corner pause button and the menu's RESUME.</summary>
public sealed class PauseTests
{
    private readonly GameStage _game = new(sceneName: "Level");
    private readonly Scenelet _menu;
    private readonly PushButton _corner;
    private readonly PushButton _resume;
    private readonly Scenelet _box;
    private readonly SoundSource _music;
    private readonly SoundSource _effect;

    /// <summary>
    /// The menu is hidden before the level's first step, so tests begin unpaused with no menu
    /// shown. Both sounds loop, so neither can run out while a test steps and be taken for a paused
    /// one.
    /// </summary>
    public PauseTests()
    {
        _box = new Scenelet("Box") { Position = new Vector3(0, 10, 0) };
        _box.Add<PhysicsBody>();
        _box.Add(new RectCollider { size = Vector2.One });
        _game.Stage.Add(_box);
        var sounds = _game.Stage.Add(new Scenelet("Sounds"));
        _music = Sound(sounds, "Music/meadow", loop: true);
        _effect = Sound(sounds, "step", loop: true);

        var screen = Screens.Screen(_game);
        _menu = Screens.Box(screen, "PauseMenu", 0, 0, 640, 360);
        _menu.SetActive(false);
        _corner = PauseOn(Screens.Box(screen, "Pause", 600, 330, 24, 24), withKey: true);
        _resume = PauseOn(Screens.Box(_menu, "Resume", 280, 160, 80, 24), withKey: false);
        _game.Step();
        _music.Play();
        _effect.Play();
    }

    private static SoundSource Sound(Scenelet parent, string clip, bool loop)
    {
        var holder = parent.AddChild(new Scenelet(clip));
        return holder.Add(new SoundSource { clip = clip, loop = loop });
    }

    /// <summary>
    /// Reads _menu and _music as they are at the call, so both must be set before the first button
    /// is made. Only the corner button gets the key: one press of Start then reaches one of the two
    /// togglers, not both.
    /// </summary>
    private PushButton PauseOn(Scenelet obj, bool withKey)
    {
        var button = obj.Add<PushButton>();
        obj.Add(new PauseButton { uIOfPause = _menu, pauseAllAudioSources = true, audioExceptions = [_music] });
        if (withKey)
        {
            obj.Add(new PressButtonWithInputControl { inputControl = new ListOfInputControls { Index = Controls.Start } });
        }

        return button;
    }

    /// <summary>
    /// Plays a complete press: with NextFrame at 12, the key goes down at frame 12 and up at 13,
    /// and the two steps run both frames. The key is up again on return, so a second call counts as
    /// a new press.
    /// </summary>
    private void PressPauseKey()
    {
        var at = _game.NextFrame;
        _game.Input.Press(at, "return").Release(at + 1, "return");
        _game.Step(2);
    }

    [Fact]
    public void Pausing_stops_game_time_and_the_sounds_but_the_exceptions_and_resuming_brings_them_back()
    {
        // The box falls for ten frames first, so the later checks compare a moving box with a held
        // one.
        _game.Step(10);
        _corner.Click();
        // Position and clock are read right after the click, with no step between. The exact
        // comparisons after 30 frames therefore fail if even one frame of game time slips through
        // once the button is clicked.
        var heldAt = _box.Position;
        var clockAt = _game.Stage.Clock.Elapsed;
        _game.Step(30);

        Assert.True(PauseButton.isPaused);
        Assert.True(_menu.ActiveSelf);
        Assert.Equal(0f, _game.Stage.Clock.TimeScale);
        Assert.Equal(heldAt, _box.Position);
        Assert.Equal(clockAt, _game.Stage.Clock.Elapsed);
        // The effect stops because pauseAllAudioSources is set; the music plays on because it is
        // listed in audioExceptions.
        Assert.True(_effect.IsPaused);
        Assert.True(_music.IsPlaying);

        _resume.Click();
        _game.Step(10);

        Assert.False(PauseButton.isPaused);
        Assert.False(_menu.ActiveSelf);
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
        Assert.True(_box.Position.Y < heldAt.Y);
        Assert.True(_effect.IsPlaying);
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void A_pause_in_a_slowed_game_resumes_at_the_slowed_speed_and_its_step()
    {
        // Neither value is the normal one, so a resume that simply wrote a time scale of 1 would
        // fail here. The pause has to remember what it found and put it back.
        _game.Stage.Clock.TimeScale = 0.25f;
        _game.Stage.Clock.PhysicsStep = 0.005f;
        _corner.Click();
        _game.Step(5);
        Assert.Equal(0f, _game.Stage.Clock.TimeScale);

        _resume.Click();
        _game.Step();

        Assert.Equal(0.25f, _game.Stage.Clock.TimeScale);
        Assert.Equal(0.005f, _game.Stage.Clock.PhysicsStep);
    }

    [Fact]
    public void The_pause_key_pauses_and_pressed_again_while_paused_resumes()
    {
        PressPauseKey();
        Assert.True(PauseButton.isPaused);
        Assert.True(_menu.ActiveSelf);

        PressPauseKey();
        Assert.False(PauseButton.isPaused);
        Assert.False(_menu.ActiveSelf);
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_a_panel_over_the_level_holds_the_keys_the_game_does_not_pause(bool byKey)
    {
        var panel = Screens.Box(Screens.Screen(_game), "Finished", 0, 0, 640, 360);
        var next = Screens.Box(panel, "Next", 280, 160, 80, 24).Add<PushButton>();
        // The focus group makes the panel the holder of the keys, and the step after it lets that
        // take effect before a pause is tried.
        panel.Add(new FocusGroup { firstFocus = next });
        _game.Step();

        if (byKey)
        {
            PressPauseKey();
        }
        else
        {
            _corner.Click();
            // PressPauseKey steps by itself, but a click does not, so a frame is run here to catch
            // a pause that would come late.
            _game.Step();
        }

        Assert.False(PauseButton.isPaused);
        Assert.False(_menu.ActiveSelf);
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
        Assert.True(_effect.IsPlaying);

        // The panel closed, the level is played again and pauses as before.
        panel.SetActive(false);
        // A frame with the panel closed comes before the key, so the press meets a level that has
        // its keys back.
        _game.Step();
        PressPauseKey();
        Assert.True(PauseButton.isPaused);
        Assert.True(_menu.ActiveSelf);
    }

    [Fact]
    public void A_pause_menu_with_a_focus_group_of_its_own_still_resumes_by_its_key()
    {
        var resume = _resume;
        // With its own group the open menu holds the keys, as the panel does in the test above,
        // yet this must not block the second press from ending the pause.
        _menu.Add(new FocusGroup { firstFocus = resume, backButton = resume });
        PressPauseKey();
        Assert.True(PauseButton.isPaused);

        PressPauseKey();
        Assert.False(PauseButton.isPaused);
        Assert.False(_menu.ActiveSelf);
    }

    [Fact]
    public void A_scene_loaded_from_a_paused_one_starts_unpaused()
    {
        // The click leaves the static flag raised when the scene is loaded. No step follows the
        // adding of the new button, so the flag must be down by then and not a frame later.
        _corner.Click();
        _game.Stage.LoadScene("Level");
        var holder = new Scenelet("Another");
        holder.Add<PushButton>();
        holder.Add<PauseButton>();
        _game.Stage.Add(holder);

        Assert.False(PauseButton.isPaused);
    }

    [Fact]
    public void A_pause_left_in_an_earlier_run_of_the_game_does_not_carry_into_a_new_one()
    {
        // The first stage is never resumed, so its pause is still on when the second one is built
        // beside it.
        _corner.Click();
        var next = new GameStage();
        var holder = new Scenelet("Pause");
        holder.Add<PushButton>();
        holder.Add<PauseButton>();
        next.Stage.Add(holder);

        Assert.False(PauseButton.isPaused);
    }
}

public sealed class MenuSwitchTests
{
    private readonly GameStage _game = new();

    [Fact]
    public void A_switch_button_shows_a_hidden_object_and_hides_a_shown_one()
    {
        var target = _game.Stage.Add(new Scenelet("Credits"));
        // Starting hidden makes the first click the showing one and the second the hiding one, so
        // both directions are covered.
        target.SetActive(false);
        var holder = new Scenelet("Switch");
        var button = holder.Add<PushButton>();
        holder.Add(new ButtonEnableOrDisableObject { sceneletToSwitch = target });
        _game.Stage.Add(holder);

        button.Click();
        Assert.True(target.ActiveSelf);
        button.Click();
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_selector_shows_only_its_own_highlight_among_its_siblings()
    {
        var highlights = _game.Stage.Add(new Scenelet("Highlights"));
        var marks = Enumerable.Range(0, 3).Select(i => highlights.AddChild(new Scenelet("Mark" + i))).ToArray();
        var holder = new Scenelet("Choice1");
        var button = holder.Add<PushButton>();
        // No mark is hidden beforehand, so the click has to switch Mark0 and Mark2 off, not just
        // leave Mark1 on.
        holder.Add(new SelectorButton { objecToEnable = marks[1], parentOfObjects = highlights });
        _game.Stage.Add(holder);

        button.Click();

        Assert.Equal(new[] { false, true, false }, marks.Select(m => m.ActiveSelf));
    }

    [Fact]
    public void Quit_asks_the_program_to_end()
    {
        var holder = new Scenelet("Quit");
        var button = holder.Add<PushButton>();
        holder.Add<QuitGameButton>();
        _game.Stage.Add(holder);

        button.Click();

        // The request is read as a flag on the stage, so the test run itself goes on.
        Assert.True(_game.Stage.QuitAsked);
    }
}
