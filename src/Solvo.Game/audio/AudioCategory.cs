using Solvo.Platform.Rendering;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Audio;

/// <summary>
/// A named group of sound sources (music, effects) with either a volume slider or an on/off button; the
/// name is the suffix of the keys its values are stored under.
/// </summary>
public sealed class AudioCategory
{
    public enum AudioConfigOptionsOfUI
    {
        SliderForSoundBar = 0,
        ButtonToTurnOnAndOff = 1,
    }

    public enum ButtonSwitchOptions
    {
        ChangeSpriteOfButton = 0,
        ChangeTextOfButton = 1,
        None = 2,
    }

    public enum WhatAudioSourcesInclude
    {
        SpecificAudioSources = 0,
        includeAllAudioSourcesNotAddedInTheOtherCategories = 1,
        includeAllAudioSourcesOfTheScene = 2,
    }

    public string categoryName = "CATEGORY NAME";

    public AudioConfigOptionsOfUI audioConfigOptionsOfUI;

    /// <summary>The volume slider, 0..1.</summary>
    public ValueSlider? sliderUI;

    public ButtonSwitchOptions buttonSwitchOptions;

    /// <summary>The on/off button.</summary>
    public PushButton? button;

    public Sprite? spriteInOn;

    public Sprite? spriteInOff;

    public Label? textOfButton;

    public string textInOff = "Off";

    public string textInOn = "On";

    public WhatAudioSourcesInclude audioSourcesToInclude;

    public List<AudioSourceConfig> audioSourcesDataConfig = new();

    public bool HasSlider => audioConfigOptionsOfUI == AudioConfigOptionsOfUI.SliderForSoundBar;

    public bool HasButton => audioConfigOptionsOfUI == AudioConfigOptionsOfUI.ButtonToTurnOnAndOff;

    /// <summary>The slider, while it lives (it goes with the scene that held it).</summary>
    public ValueSlider? LiveSlider => sliderUI is { IsDestroyed: false } slider ? slider : null;

    public PushButton? LiveButton => button is { IsDestroyed: false } b ? b : null;

    /// <summary>A copy with its own list of copied entries: what the set-up adds to it is the copy's alone.</summary>
    public AudioCategory Clone()
    {
        var copy = (AudioCategory)MemberwiseClone();
        copy.audioSourcesDataConfig = audioSourcesDataConfig.ConvertAll(static c => c.Clone());
        return copy;
    }
}
