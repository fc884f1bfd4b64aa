/*
 * Checks the buttons that load a scene: the next level, a named scene or the active one again. The
 * constructor sets up three levels in World 1 and one in World 2, resets the static saved state
 * and starts in A1, which begins as cleared. Button builds the object a loading component needs
 * and steps once so that it is live; a test then clicks its PushButton, steps the game and checks
 * the active scene, the log or the loading screen. Progress is recorded before the button is
 * built, because the next-level button looks at it early on.
 */
using Solvo.Game.LevelFlow;
using Solvo.Game.Save;
using Solvo.Game.Tests.Save;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;
using SolvoSavedData;

namespace Solvo.Game.Tests.LevelFlow;

public sealed class LoadingButtonTests
{
    private readonly GameStage _game;

    public LoadingButtonTests()
    {
        _game = new GameStage(scenes: new NamedScenes("A1", "A2", "A3", "B1", "Menu"));
        _game.Stage.WaitsForSceneReads = true;
        // The star marks A1 as open from the start, which counts as cleared, so the next level is
        // A2 when nothing else has been won.
        _game.Resources.With("Data/LevelsManager", SavedGame.Levels(new[] { "*A1", "A2", "A3" }, new[] { "B1" }));
        SolvoSecureData.ResetToInitialState();
        // The scores of the running level sit in a static dictionary, so a fresh one keeps values
        // from leaking between tests.
        Scores.Score.scoresInLevel = new Dictionary<int, float>();
        _game.Stage.LoadScene("A1");
    }

    /// <summary>
    /// The picture and push button are added before the loading component, which works through
    /// them. The set-up runs before the object joins the stage, so its options are in place when
    /// the component starts.
    /// </summary>
    private T Button<T>(Action<T>? setUp = null)
        where T : SceneLoadingButton, new()
    {
        var holder = new Scenelet("Next");
        holder.Add<Picture>();
        holder.Add<PushButton>();
        var button = holder.Add<T>();
        setUp?.Invoke(button);
        _game.Stage.Add(holder);
        _game.Step();
        return button;
    }

    private void Clear(params string[] identifications)
    {
        foreach (var identification in identifications)
        {
            Levels.SetLevelCleared(identification, true);
        }
    }

    /// <summary>
    /// The first gap wins, not the level after the last cleared one: with just level 3 cleared the
    /// answer is A2. With all of World 1 cleared the search goes on into World 2 and finds B1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "A2")]
    [InlineData(new[] { "World 1 - Level 2" }, "A3")]
    [InlineData(new[] { "World 1 - Level 3" }, "A2")]
    [InlineData(new[] { "World 1 - Level 2", "World 1 - Level 3" }, "B1")]
    public void The_next_level_is_the_first_uncleared_one_in_catalogue_order(string[] cleared, string expected)
    {
        Clear(cleared);
        var button = Button<LoadNextLevelButton>();

        button.Get<PushButton>()!.Click();
        _game.Step();

        Assert.Equal(expected, _game.Stage.ActiveSceneName);
    }

    [Fact]
    public void With_the_last_level_cleared_the_button_reports_once_after_a_tenth_and_ignores_clicks()
    {
        Clear("World 1 - Level 2", "World 1 - Level 3", "World 2 - Level 1");
        var button = Button<LoadNextLevelButton>();
        // One step has passed and the wait is not over, so the button is still enabled.
        Assert.False(button.buttonDisabled);

        _game.StepFor(LoadNextLevelButton.NextLevelCheckWait);
        // Thirty more frames would show a repeated report, and the click must then leave A1
        // active.
        _game.Step(30);
        button.Get<PushButton>()!.Click();
        _game.Step();

        Assert.True(button.buttonDisabled);
        Assert.False(button.Get<PushButton>()!.interactable);
        Assert.Equal("A1", _game.Stage.ActiveSceneName);
        Assert.Equal(
            new[] { "The component LoadNextLevelButton will not load the next level beacuse it does not exist. (Maybe all the levels have been won, or the next level is null in the Levels Manager) - (Scenelet: Next)" },
            _game.Log.Texts(Severity.Information).Where(t => t.StartsWith("The component")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_uncleared_current_level_keeps_the_button_from_offering_the_next(bool disableButton, bool disableScenelet)
    {
        // A2 is not cleared, so the button turns itself off within its first step, without the
        // wait of the previous test. The two options then decide separately whether the push
        // button or the whole object is switched off.
        _game.Stage.LoadScene("A2");
        var button = Button<LoadNextLevelButton>(b =>
        {
            b.disableButton = disableButton;
            b.disableScenelet = disableScenelet;
        });

        Assert.True(button.buttonDisabled);
        Assert.Equal(!disableScenelet, button.Scenelet.ActiveSelf);
        Assert.Equal(!disableButton, button.Get<PushButton>()!.interactable);
    }

    [Fact]
    public void The_loading_screen_shows_and_its_bar_follows_the_load()
    {
        var screen = _game.Stage.Add(new Scenelet("Loading"));
        // The screen has to outlive the change of scene, or it would vanish with A1 while the load
        // is shown.
        _game.Stage.KeepAcrossScenes(screen);
        screen.SetActive(false);
        var bar = screen.Add<Picture>();
        bar.fillMethod = PictureFill.Horizontal;
        // A fill other than zero proves that the click resets the bar.
        bar.fillAmount = 0.7f;
        var button = Button<LoadNextLevelButton>(b =>
        {
            b.showLoadingScreen = true;
            b.loadingScreen = screen;
            b.fillProgressBar = true;
            b.progressBar = bar;
        });

        button.Get<PushButton>()!.Click();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0f, bar.fillAmount);

        // The screen is drawn before the load begins; the bar then shows the read scene.
        _game.StepFor(SceneLoadingButton.ScreenFirstDrawWait - GameStage.Frame);
        // One frame short of the wait the old scene is still active; two more steps cover the last
        // frame and the load itself.
        Assert.Equal("A1", _game.Stage.ActiveSceneName);
        _game.Step(2);
        Assert.Equal("A2", _game.Stage.ActiveSceneName);
    }

    [Fact]
    public void A_missing_scene_is_reported_once_and_the_loading_screen_goes_away()
    {
        // Replaces the catalogue with one whose second level has no scene behind it, so the
        // next-level button picks a scene that cannot be loaded.
        _game.Resources.With("Data/LevelsManager", SavedGame.Levels(new[] { "*A1", "Gone" }));
        var screen = _game.Stage.Add(new Scenelet("Loading"));
        _game.Stage.KeepAcrossScenes(screen);
        var button = Button<LoadNextLevelButton>(b =>
        {
            b.showLoadingScreen = true;
            b.loadingScreen = screen;
        });

        button.Get<PushButton>()!.Click();
        // A full second gives time for the failed load to end and would expose an error reported
        // more than once.
        _game.StepFor(1f);

        Assert.Equal("A1", _game.Stage.ActiveSceneName);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(new[] { "The scene 'Gone' does not exist." }, _game.Log.Texts(Severity.Error));
    }

    [Fact]
    public void Without_screen_or_bar_the_load_begins_in_the_frame_of_the_click_and_a_paused_game_runs()
    {
        _game.Stage.Clock.TimeScale = 0f;
        var button = Button<LoadSceneButton>(b => b.sceneName = "Menu");

        button.Get<PushButton>()!.Click();
        // Time resumes within the click itself, before any step.
        Assert.Equal(1f, _game.Stage.Clock.TimeScale);
        _game.Step();

        Assert.Equal("Menu", _game.Stage.ActiveSceneName);
    }

    [Fact]
    public void Reloading_plays_the_active_scene_again_with_the_level_scores_at_zero()
    {
        // Moves away from the starting scene, so that ending in A3 shows the active scene was
        // reloaded rather than A1.
        _game.Stage.LoadScene("A3");
        Scores.Score.SetScoreOfLevel(0, 12f);
        var button = Button<ReloadLevelButton>();

        button.Get<PushButton>()!.Click();
        // The score is already zero before the reload takes place in the next step.
        Assert.Equal(0f, Scores.Score.GetScoreOfLevel(0));
        _game.Step();

        Assert.Equal("A3", _game.Stage.ActiveSceneName);
    }

    [Fact]
    public void A_button_with_an_empty_scene_name_says_which_object_and_loads_nothing()
    {
        // No set-up is passed, so the scene name stays unset; the click must log the object's name
        // and keep A1 active.
        var button = Button<LoadSceneButton>();

        button.Get<PushButton>()!.Click();
        _game.Step();

        Assert.Equal("A1", _game.Stage.ActiveSceneName);
        Assert.Equal(new[] { "The component LoadSceneButton on 'Next' has no scene to load." }, _game.Log.Texts(Severity.Error));
    }
}
