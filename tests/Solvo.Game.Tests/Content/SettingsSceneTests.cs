/*
 * Follows the player's options from the settings screen through the settings store into a level.
 * The nested Game builds a stage over a given or new store, loads one scene and offers shortcuts
 * to its widgets and to the music's volume. The first test changes widgets and reads the store and
 * the sound device; the others fill the store first and check what the level makes of it, also
 * after repeated loads.
 */
using Solvo.Game.Audio;
using Solvo.Game.Characters;
using Solvo.Game.Menus;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Input;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Content;

/// <summary>The settings screen and the first level from their content files: the settings reach the level.</summary>
public sealed class SettingsSceneTests
{
    private sealed class Game
    {
        /// <summary>
        /// Store is set first because Build takes it; Input and Log already exist, as property
        /// initializers run before the constructor's body. The scene has run one frame when the
        /// constructor returns.
        /// </summary>
        public Game(string scene, ISettingsStore? store = null)
        {
            Store = store ?? new MemorySettingsStore();
            Stage = ContentStage.Build(Input, Log, out var sound, Store);
            Sound = sound;
            _current = Stage.MakeCurrent();
            Assert.True(Stage.LoadScene(scene));
            Stage.RunFrame(1f / 60f);
        }

        private readonly CurrentStageScope _current;

        public ISettingsStore Store { get; }

        public ScriptedInput Input { get; } = new();

        public CapturedLog Log { get; } = new();

        public RecordingSoundDevice Sound { get; }

        public Stage Stage { get; }

        /// <summary>
        /// The path is relative to SettingsPanel. A wrong path or a missing component ends the test
        /// with a null reference, here or at the caller.
        /// </summary>
        public T Widget<T>(string path)
            where T : Component =>
            Stage.Find("SettingsPanel")!.FindChild(path)!.Get<T>()!;

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                Stage.RunFrame(1f / 60f);
            }
        }

        /// <summary>
        /// Looks at the latest start of the music, since it may have been started more than once. A
        /// stopped voice counts as volume 0; a track that was never started throws in Last.
        /// </summary>
        public float MusicVolume()
        {
            var start = Sound.Calls.Last(c => c.Kind == SoundCallKind.Start && c.Clip == "Music/meadow");
            return Sound.State(start.Voice) == SoundVoiceState.Stopped ? 0f : Sound.VolumeOf(start.Voice);
        }
    }

    [Fact]
    public void TheScreenStoresItsFirstValuesAndItsWidgetsChangeThem()
    {
        var game = new Game("Settings");
        game.Step();

        Assert.Empty(game.Log.Texts(Severity.Error));
        Assert.Equal(1f, game.Store.GetFloat("sliderValueMusic"));
        Assert.Equal(1, game.Store.GetInt("audioButtonValueSound"));
        Assert.Equal(1, game.Store.GetInt("toggleValueDecorations"));
        // The music is heard at half the slider's value: 1 gives 0.5, and the slider at 0.5 below
        // gives 0.25.
        Assert.Equal(0.5f, game.MusicVolume(), 4);

        game.Widget<ValueSlider>("Frame/Music/Slider").SetValue(0.5f);
        game.Widget<CheckBox>("Frame/Decorations/Toggle").SetIsOn(false);
        game.Widget<CheckBox>("Frame/Adverts/Toggle").SetIsOn(false);
        game.Step();
        Assert.Equal(0.25f, game.MusicVolume(), 4);
        Assert.Equal(0.5f, game.Store.GetFloat("sliderValueMusic"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.Store.GetInt("toggleValueDecorations", -1));
        Assert.Equal(0, game.Store.GetInt("advertsEnabled", -1));

        // The sound button silences the music although its slider still stands at 0.5.
        game.Widget<PushButton>("Frame/Sound/Button").Click();
        game.Step();
        Assert.Equal(0, game.Store.GetInt("audioButtonValueSound", -1));
        Assert.Equal(0f, game.MusicVolume());
        Assert.Equal("ui/ui_icon_sound_off", game.Widget<Picture>("Frame/Sound/Button").sprite!.Name);
    }

    [Fact]
    public void TheLevelPlaysItsMusicAtTheStoredVolumeAndHidesItsDecorationsWhenTheOptionIsOff()
    {
        // The store is filled before the game is made, as the level takes its options while it
        // loads and starts.
        var store = new MemorySettingsStore();
        store.SetFloat("sliderValueMusic", 0.5f);
        store.SetInt("toggleValueDecorations", 0);
        var game = new Game("World1-Level1", store);
        game.Step();

        Assert.Equal(0.25f, game.MusicVolume(), 4);
        // The option hides Decoration and Near but must leave Far, so the level keeps a backdrop.
        Assert.Null(game.Stage.Find("Decoration"));
        Assert.Null(game.Stage.Find("Near"));
        Assert.NotNull(game.Stage.Find("Far"));
        Assert.Empty(game.Log.Texts(Severity.Warning));
    }

    [Fact]
    public void EveryLoadOfTheLevelGetsTheSettingsAnew()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("sliderValueEffects", 0.5f);
        var game = new Game("World1-Level1", store);
        // With the load in the constructor this makes four, enough to show a configuration object
        // left over from an earlier load.
        for (var load = 0; load < 3; load++)
        {
            Assert.True(game.Stage.LoadScene("World1-Level1"));
            game.Step(2);
        }

        Assert.Single(game.Stage.FindAll<AudioConfigurations>(includeInactive: true));
        // The music is left out because it follows its own slider, which is unset here and so
        // stays at 1.
        var effects = game.Stage.FindAll<SoundSource>(includeInactive: true).Where(s => s.Scenelet.Name != "Music").ToList();
        Assert.NotEmpty(effects);
        Assert.All(effects, s => Assert.Equal(0.5f, s.SettingsVolume));
        Assert.Equal(1f, game.Stage.Find("Music")!.Get<SoundSource>()!.SettingsVolume);
    }
}
