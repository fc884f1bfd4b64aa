/*
 * Builds the game stage the audio settings tests run on, with two scenes made in code and a sound
 * device that records its calls. The constructor registers the scenes and then opens "Menu", the
 * only one with a settings screen; "Level" has sources alone, so settings there must have come
 * from elsewhere. Tests move the widgets through the lookup properties and read the result from
 * the recorded calls, through MusicPlaysAt and CoinPlaysAt.
 */
using Solvo.Game.Audio;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Content;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Settings;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Audio;

/// <summary>
/// A settings screen in code: music (a slider over the source "Music", at most 0.8), effects (a slider
/// over every other source) and sound (an on/off button over every source), with a looping music source and
/// a coin source of volume 0.5 in each scene, "Menu" and "Level".
/// </summary>
internal sealed class AudioSettingsRig
{
    /// <summary>
    /// The factor the music plays at with its slider full; at half it plays at 0.4.
    /// </summary>
    public const float MusicMax = 0.8f;
    public const float CoinVolume = 0.5f;

    /// <summary>
    /// Static, so tests can compare by reference which of the two pictures the button shows.
    /// </summary>
    public static readonly Sprite SoundOn = new("ui/ui_icon_sound_on", "Sprites/ui.png", 0, 0, 16, 16);
    public static readonly Sprite SoundOff = new("ui/ui_icon_sound_off", "Sprites/ui.png", 16, 0, 16, 16);

    public AudioSettingsRig(ISettingsStore? store = null, AudioSourceConfig.DisabledOrEnabled soundDefault = AudioSourceConfig.DisabledOrEnabled.On)
    {
        Store = store ?? new MemorySettingsStore();
        // Has to be set before the stage is created, because SettingsScreen reads it when the
        // "Menu" scene is built.
        _soundDefault = soundDefault;
        Scenes = new CodeScenes();
        // The scenes are given as functions, so loading one again makes new objects instead of
        // bringing back those of the last visit.
        Scenes.Add("Menu", () => new[] { Sources("Menu"), SettingsScreen() });
        Scenes.Add("Level", () => new[] { Sources("Level") });
        Game = new GameStage(settings: Store, scenes: Scenes, sceneName: "Menu");
    }

    private readonly AudioSourceConfig.DisabledOrEnabled _soundDefault;

    public ISettingsStore Store { get; }

    public CodeScenes Scenes { get; }

    public GameStage Game { get; }

    /// <summary>
    /// The cast throws if the stage runs on another sound device; the volume readings depend on the
    /// recorded calls.
    /// </summary>
    public RecordingSoundDevice Device => (RecordingSoundDevice)Game.Stage.Sound;

    /// <summary>
    /// Looked up anew on each use, so after a scene change it gives the new scene's source. Like
    /// the other lookups it throws when the object is not in the scene.
    /// </summary>
    public SoundSource Music => Game.Stage.Find("Music")!.Get<SoundSource>()!;

    public SoundSource Coin => Game.Stage.Find("Coin")!.Get<SoundSource>()!;

    public ValueSlider MusicSlider => Game.Stage.Find("MusicSlider")!.Get<ValueSlider>()!;

    public ValueSlider EffectsSlider => Game.Stage.Find("EffectsSlider")!.Get<ValueSlider>()!;

    public PushButton SoundButton => Game.Stage.Find("SoundButton")!.Get<PushButton>()!;

    /// <summary>The volume the music's voice plays at now (0 when none plays).</summary>
    public float MusicPlaysAt => LastStart("Music/meadow") is { } voice && Device.State(voice) != SoundVoiceState.Stopped ? Device.VolumeOf(voice) : 0f;

    /// <summary>Plays a coin and returns the volume its voice started at (null when nothing started).</summary>
    public float? CoinPlaysAt()
    {
        // Only calls recorded from here on are searched, so a coin started earlier is not mistaken
        // for this one. The start must be recorded during PlayOneShot itself, since no frame is
        // stepped in between.
        var before = Device.Calls.Count;
        Coin.PlayOneShot("coin");
        for (var i = Device.Calls.Count - 1; i >= before; i--)
        {
            if (Device.Calls[i] is { Kind: SoundCallKind.Start, Clip: "coin" } call)
            {
                return call.Volume;
            }
        }

        return null;
    }

    /// <summary>
    /// Searches backwards, because a clip may have been started several times, once per scene for
    /// instance, and the latest voice is the one that may still be playing. Null means the clip was
    /// not started yet.
    /// </summary>
    private int? LastStart(string clip)
    {
        for (var i = Device.Calls.Count - 1; i >= 0; i--)
        {
            if (Device.Calls[i] is { Kind: SoundCallKind.Start } call && call.Clip == clip)
            {
                return call.Voice;
            }
        }

        return null;
    }

    private static Scenelet Sources(string scene)
    {
        var root = new Scenelet("Sounds " + scene);
        var music = new Scenelet("Music");
        // Starts by itself and loops, so there is a playing voice whose volume can be watched
        // while the settings change.
        music.Add(new SoundSource { clip = "Music/meadow", loop = true, playOnEnable = true });
        var coin = new Scenelet("Coin");
        coin.Add(new SoundSource { clip = "coin", volume = CoinVolume });
        root.AddChild(music);
        root.AddChild(coin);
        return root;
    }

    /// <summary>
    /// An instance method, unlike Sources, because the default of the sound switch differs between
    /// rigs.
    /// </summary>
    private Scenelet SettingsScreen()
    {
        var screen = new Scenelet("SettingsScreen");
        var musicSlider = screen.AddChild(new Scenelet("MusicSlider")).Add(new ValueSlider());
        var effectsSlider = screen.AddChild(new Scenelet("EffectsSlider")).Add(new ValueSlider());
        var soundButton = screen.AddChild(new Scenelet("SoundButton"));
        // The button's object needs a picture, since tests tell on from off by the sprite of the
        // button's targetPicture.
        soundButton.Add(new Picture());
        var button = soundButton.Add(new PushButton());
        var audio = screen.AddChild(new Scenelet("Audio")).Add(new AudioConfigurations());
        // The order of the categories matters: a test reaches the effects category by its index,
        // 1.
        audio.categories.Add(new AudioCategory
        {
            categoryName = "Music",
            sliderUI = musicSlider,
            audioSourcesDataConfig = { new AudioSourceConfig("Music", null, 1f, MusicMax, AudioSourceConfig.DisabledOrEnabled.On) },
        });
        // Names no sources itself. It takes those no other category lists by name, so the "Music"
        // entry above keeps the music out and leaves it the coin.
        audio.categories.Add(new AudioCategory
        {
            categoryName = "Effects",
            sliderUI = effectsSlider,
            audioSourcesToInclude = AudioCategory.WhatAudioSourcesInclude.includeAllAudioSourcesNotAddedInTheOtherCategories,
        });
        // Covers the scene's sources on top of the two slider categories, so the music answers to
        // both its slider and this button. Its entry has 1 where the music category has 0.8, so
        // switched on it lowers nothing further.
        audio.categories.Add(new AudioCategory
        {
            categoryName = "Sound",
            audioConfigOptionsOfUI = AudioCategory.AudioConfigOptionsOfUI.ButtonToTurnOnAndOff,
            button = button,
            spriteInOn = SoundOn,
            spriteInOff = SoundOff,
            audioSourcesToInclude = AudioCategory.WhatAudioSourcesInclude.includeAllAudioSourcesOfTheScene,
            audioSourcesDataConfig = { new AudioSourceConfig("Music", null, 1f, 1f, _soundDefault) },
        });
        return screen;
    }
}
