using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Game.Audio;

/// <summary>
/// The player's audio settings: named categories of the scene's sound sources, each with a volume slider or
/// an on/off button, stored in the settings store under keys made of the category's name and applied again
/// in every scene. Its object leaves whatever menu holds it and survives scene loads; the newest one
/// created replaces the others. What a source plays is its own volume times its category's share.
/// </summary>
public sealed class AudioConfigurations : FollowingSettings<AudioConfigurations>
{
    public List<AudioCategory> categories = new();

    // Configs the set-up added for a scene's sources: dropped before the next scene's set-up, so a source
    // there named like one of the last scene's is found anew.
    private readonly HashSet<AudioSourceConfig> _addedForScene = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioConfigurations_Button> _buttons = new();

    public static bool AudioSourceConfigContainsString(List<AudioSourceConfig> audioSourceConfig, string textToSearch)
    {
        foreach (var config in audioSourceConfig)
        {
            if (config.audioSourceName == textToSearch)
            {
                return true;
            }
        }

        return false;
    }

    public bool AudioSourceNameIsInAnyCategory(string audioSourceName)
    {
        foreach (var category in categories)
        {
            if (AudioSourceConfigContainsString(category.audioSourcesDataConfig, audioSourceName))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Applies every slider's value to its category's sources and stores it.</summary>
    public void SliderValueChangedCheck()
    {
        foreach (var category in categories)
        {
            if (!category.HasSlider || category.LiveSlider is not { } slider)
            {
                continue;
            }

            var value = Math.Clamp(slider.value, 0f, 1f);
            foreach (var config in category.audioSourcesDataConfig)
            {
                config.LiveSource?.SetSettingsVolume(config.maxVolume * value);
            }

            Stage!.Settings.SetFloat(AudioSettingsValues.SliderKey(category), value);
        }
    }

    /// <summary>
    /// Switches every source of the on/off categories by their stored values (storing the defaults of the
    /// first start). A source in several such categories plays only while all of them are on.
    /// </summary>
    public void CheckValuesOfButtons()
    {
        var off = new HashSet<SoundSource>(ReferenceEqualityComparer.Instance);
        var switched = new List<SoundSource>();
        foreach (var category in categories)
        {
            if (!category.HasButton)
            {
                continue;
            }

            var on = CategoryIsOn(category);
            foreach (var config in category.audioSourcesDataConfig)
            {
                if (config.LiveSource is not { } source)
                {
                    continue;
                }

                switched.Add(source);
                if (!on)
                {
                    off.Add(source);
                }
            }
        }

        foreach (var source in switched)
        {
            source.Enabled = !off.Contains(source);
        }

        foreach (var button in _buttons)
        {
            if (!button.IsDestroyed && button.audioCategory is { } category)
            {
                button.ButtonSwitchUI(CategoryIsOn(category));
            }
        }
    }

    /// <summary>Whether an on/off category is on: its stored value, or on the first start its first source's default (then stored).</summary>
    public bool CategoryIsOn(AudioCategory category)
    {
        var store = Stage!.Settings;
        if (AudioSettingsValues.Button(store, Stage.Log, category) is { } stored)
        {
            return stored;
        }

        var on = true;
        foreach (var config in category.audioSourcesDataConfig)
        {
            if (config.LiveSource != null)
            {
                on = config.defaultAudioValueForButton == AudioSourceConfig.DisabledOrEnabled.On;
                break;
            }
        }

        AudioSettingsValues.StoreButton(store, category, on);
        return on;
    }

    /// <summary>Flips an on/off category, stores it and applies it.</summary>
    public void SwitchCategory(AudioCategory category)
    {
        AudioSettingsValues.StoreButton(Stage!.Settings, category, !CategoryIsOn(category));
        CheckValuesOfButtons();
    }

    internal void ButtonCreated(AudioConfigurations_Button button) => _buttons.Add(button);

    protected override void TakeOwnRecords() => categories = categories.ConvertAll(static c => c.Clone());

    protected override void SetUp()
    {
        var stage = Stage!;
        var sources = stage.FindAll<SoundSource>(includeInactive: true);
        _buttons.RemoveAll(static b => b.IsDestroyed);
        foreach (var category in categories)
        {
            category.audioSourcesDataConfig.RemoveAll(_addedForScene.Contains);
        }

        _addedForScene.Clear();
        foreach (var category in categories)
        {
            if (category.audioSourcesToInclude == AudioCategory.WhatAudioSourcesInclude.includeAllAudioSourcesNotAddedInTheOtherCategories)
            {
                AddSources(category, sources, notInOtherCategories: true);
            }
        }

        var hasButtons = false;
        foreach (var category in categories)
        {
            if (category.audioSourcesToInclude == AudioCategory.WhatAudioSourcesInclude.includeAllAudioSourcesOfTheScene)
            {
                AddSources(category, sources, notInOtherCategories: false);
            }

            FindSources(category);
            if (category.HasSlider)
            {
                ApplyStoredVolume(category);
                if (category.LiveSlider is { } slider)
                {
                    slider.ValueChanged.Remove(OnSliderChanged);
                    slider.ValueChanged.Add(OnSliderChanged);
                }
            }
            else if (category.LiveButton is { } button)
            {
                hasButtons = true;
                if (button.Get<AudioConfigurations_Button>() is not { IsDestroyed: false } existing || existing.audioCategory != category)
                {
                    button.Scenelet.Add(new AudioConfigurations_Button { audioCategory = category });
                }
            }
        }

        SliderValueChangedCheck();
        if (!hasButtons)
        {
            CheckValuesOfButtons();
        }
    }

    private void OnSliderChanged(float value) => SliderValueChangedCheck();

    private void AddSources(AudioCategory category, List<SoundSource> sources, bool notInOtherCategories)
    {
        var listed = new HashSet<SoundSource>(ReferenceEqualityComparer.Instance);
        foreach (var config in category.audioSourcesDataConfig)
        {
            if (config.LiveSource is { } source)
            {
                listed.Add(source);
            }
        }

        foreach (var source in sources)
        {
            var name = source.Scenelet.Name;
            if (listed.Contains(source) || (notInOtherCategories && IsInAnotherCategory(category, name)))
            {
                continue;
            }

            // An entry authored under this name takes the source with its own values.
            if (category.audioSourcesDataConfig.Find(c => c.audioSourceName == name && c.LiveSource == null) is { } authored)
            {
                authored.audioFound = source;
                listed.Add(source);
                continue;
            }

            // The source's own volume stays its own: the category scales it.
            var config = new AudioSourceConfig(name, source, 1f, 1f, AudioSourceConfig.DisabledOrEnabled.On);
            category.audioSourcesDataConfig.Add(config);
            _addedForScene.Add(config);
            listed.Add(source);
        }
    }

    private bool IsInAnotherCategory(AudioCategory category, string name)
    {
        foreach (var other in categories)
        {
            if (other != category && AudioSourceConfigContainsString(other.audioSourcesDataConfig, name))
            {
                return true;
            }
        }

        return false;
    }

    private void FindSources(AudioCategory category)
    {
        if (category.audioSourcesToInclude != AudioCategory.WhatAudioSourcesInclude.SpecificAudioSources)
        {
            return;
        }

        foreach (var config in category.audioSourcesDataConfig)
        {
            config.audioFound = Stage!.Find(config.audioSourceName)?.Get<SoundSource>();
        }
    }

    private void ApplyStoredVolume(AudioCategory category)
    {
        var stage = Stage!;
        var stored = AudioSettingsValues.Slider(stage.Settings, stage.Log, category);
        foreach (var config in category.audioSourcesDataConfig)
        {
            config.LiveSource?.SetSettingsVolume(stored is { } value ? config.maxVolume * value : config.defaultVolume);
        }

        if (stored == null)
        {
            stage.Settings.SetFloat(AudioSettingsValues.SliderKey(category), 1f);
        }

        category.LiveSlider?.SetValueWithoutNotify(stored ?? 1f);
    }
}
