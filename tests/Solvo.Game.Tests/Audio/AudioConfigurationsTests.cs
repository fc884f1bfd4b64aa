/*
 * Tests how AudioConfigurations turns sliders, an on/off button and stored settings into the
 * volumes that sounds play at. Each test builds an AudioSettingsRig, steps its stage so that
 * components start and changes take hold, then compares the store, the widgets and the volumes
 * recorded by the sound device. A restart is played by giving the same store to a new rig, and a
 * scene change by LoadScene on the running stage.
 */
using Solvo.Game.Audio;
using Solvo.Game.Tests.Support;
using Solvo.Platform.Logging;
using Solvo.Platform.Settings;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Audio;

/// <summary>Audio settings over a settings screen built in code, played through the headless sound device.</summary>
public sealed class AudioConfigurationsTests
{
    [Fact]
    public void TheFirstStartStoresFullVolumesAndEverySourcePlaysAtItsCategorysShareOfItsOwnVolume()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();

        Assert.Equal(1f, rig.Store.GetFloat("sliderValueMusic"));
        Assert.Equal(1f, rig.Store.GetFloat("sliderValueEffects"));
        Assert.Equal(1, rig.Store.GetInt("audioButtonValueSound"));
        Assert.Equal(1f, rig.MusicSlider.value);
        // The playing volume is read after a second frame; the tests that check volumes right
        // after a start step two frames for the same reason.
        rig.Game.Step();
        Assert.Equal(AudioSettingsRig.MusicMax, rig.MusicPlaysAt, 4);
        Assert.Equal(AudioSettingsRig.CoinVolume, rig.CoinPlaysAt()!.Value, 4);
        Assert.Same(AudioSettingsRig.SoundOn, rig.SoundButton.targetPicture!.sprite);
    }

    [Fact]
    public void MovingASliderReachesWhatPlaysAtOnceAndIsStored()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();

        rig.MusicSlider.SetValue(0.5f);
        rig.EffectsSlider.SetValue(0.25f);
        rig.Game.Step();

        // Slider times the category's maximum: 0.5 x 0.8 = 0.4. The coin has no such limit, only
        // its own volume: 0.5 x 0.25 = 0.125.
        Assert.Equal(0.4f, rig.MusicPlaysAt, 4);
        Assert.Equal(0.5f, rig.Store.GetFloat("sliderValueMusic"));
        Assert.Equal(AudioSettingsRig.CoinVolume * 0.25f, rig.CoinPlaysAt()!.Value, 4);
        // The source's own volume must stay as it was. If the slider's share were written into it,
        // each further change would multiply an already reduced value.
        Assert.Equal(AudioSettingsRig.CoinVolume, rig.Coin.volume);
    }

    [Fact]
    public void TheSoundButtonMutesEverySourceAndASecondClickRestoresThemAtTheirVolumes()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();
        rig.MusicSlider.SetValue(0.5f);
        rig.Game.Step();

        rig.SoundButton.Click();
        rig.Game.Step();
        // The fallback of -1 tells a stored 0 from a key that was not written at all.
        Assert.Equal(0, rig.Store.GetInt("audioButtonValueSound", -1));
        Assert.Equal(0f, rig.MusicPlaysAt);
        // Muted, the coin must not start a voice at all, whereas the looping music may keep its
        // voice at volume 0.
        Assert.Null(rig.CoinPlaysAt());
        Assert.Same(AudioSettingsRig.SoundOff, rig.SoundButton.targetPicture!.sprite);

        rig.SoundButton.Click();
        rig.Game.Step();
        Assert.Equal(1, rig.Store.GetInt("audioButtonValueSound"));
        // The music returns to the slider's 0.4 and not to 0.8: the button switches sound without
        // touching the volume set before.
        Assert.Equal(0.4f, rig.MusicPlaysAt, 4);
        Assert.Equal(AudioSettingsRig.CoinVolume, rig.CoinPlaysAt()!.Value, 4);
        Assert.Same(AudioSettingsRig.SoundOn, rig.SoundButton.targetPicture!.sprite);
    }

    [Fact]
    public void AButtonCategoryWhoseDefaultIsOffStartsMutedAndOneClickTurnsItOn()
    {
        // Only the sound category defaults to off. The music category stays on with a full slider,
        // so silence here comes from the switch alone.
        var rig = new AudioSettingsRig(soundDefault: AudioSourceConfig.DisabledOrEnabled.Off);
        rig.Game.Step(2);

        Assert.Equal(0, rig.Store.GetInt("audioButtonValueSound", -1));
        Assert.Equal(0f, rig.MusicPlaysAt);
        Assert.Same(AudioSettingsRig.SoundOff, rig.SoundButton.targetPicture!.sprite);

        rig.SoundButton.Click();
        rig.Game.Step();
        Assert.Equal(1, rig.Store.GetInt("audioButtonValueSound"));
        Assert.Equal(AudioSettingsRig.MusicMax, rig.MusicPlaysAt, 4);
    }

    [Fact]
    public void VolumesAndTheSwitchSurviveARestart()
    {
        var store = new MemorySettingsStore();
        var first = new AudioSettingsRig(store);
        first.Game.Step();
        first.MusicSlider.SetValue(0.25f);
        first.EffectsSlider.SetValue(0.5f);
        first.Game.Step();

        var second = new AudioSettingsRig(store);
        second.Game.Step(2);
        Assert.Equal(0.25f, second.MusicSlider.value);
        Assert.Equal(0.5f, second.EffectsSlider.value);
        // 0.8 x 0.25 = 0.2 for the music, and 0.5 x 0.5 = 0.25 for the coin.
        Assert.Equal(AudioSettingsRig.MusicMax * 0.25f, second.MusicPlaysAt, 4);
        Assert.Equal(AudioSettingsRig.CoinVolume * 0.5f, second.CoinPlaysAt()!.Value, 4);

        second.SoundButton.Click();
        second.Game.Step();
        // A third start is needed because the second began with sound on; only a new rig shows
        // that the switch was stored and read back.
        var third = new AudioSettingsRig(store);
        third.Game.Step(2);
        Assert.Equal(0f, third.MusicPlaysAt);
        Assert.Null(third.CoinPlaysAt());
    }

    [Fact]
    public void TheSettingsFollowIntoTheNextSceneAndReachItsNewSources()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();
        rig.MusicSlider.SetValue(0.5f);
        rig.EffectsSlider.SetValue(0.5f);
        rig.Game.Step();

        Assert.True(rig.Game.Stage.LoadScene("Level"));
        rig.Game.Step(2);

        Assert.Equal("Level", rig.Game.Stage.ActiveSceneName);
        // The "Level" scene builds no settings of its own, so the one instance found is the one
        // that came over from "Menu", without the screen it was part of.
        Assert.Single(rig.Game.Stage.FindAll<AudioConfigurations>());
        Assert.Null(rig.Game.Stage.Find("SettingsScreen"));
        // The rig looks its sources up by name on each use, so these are the new scene's sources,
        // which have to take over the volumes set before the change.
        Assert.Equal(0.4f, rig.MusicPlaysAt, 4);
        Assert.Equal(AudioSettingsRig.CoinVolume * 0.5f, rig.CoinPlaysAt()!.Value, 4);
    }

    [Fact]
    public void SoundSwitchedOffStaysOffInTheNextScene()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();
        rig.SoundButton.Click();
        rig.Game.Step();

        rig.Game.Stage.LoadScene("Level");
        rig.Game.Step(2);

        Assert.Equal(0f, rig.MusicPlaysAt);
        Assert.Null(rig.CoinPlaysAt());
    }

    [Fact]
    public void ASceneWithItsOwnSettingsReplacesTheOnesThatFollowedThePlayer()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();
        var first = AudioConfigurations.Current;
        rig.Game.Stage.LoadScene("Level");
        rig.Game.Step();
        // Loading "Menu" again builds a second settings screen while the instance from the first
        // is still following the player, so two meet and one has to go.
        rig.Game.Stage.LoadScene("Menu");
        rig.Game.Step(2);

        // Inactive objects are searched too, so an old instance that was merely switched off would
        // be found and fail the test.
        var all = rig.Game.Stage.FindAll<AudioConfigurations>(includeInactive: true);
        Assert.Single(all);
        Assert.NotSame(first, all[0]);
        Assert.Same(all[0], AudioConfigurations.Current);
    }

    /// <summary>
    /// One value above the range 0 to 1, one below it, and NaN, which compares false with both
    /// bounds and so slips through a check that only asks whether a value is too small or too
    /// large.
    /// </summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void AStoredVolumeThatIsNoVolumeIsReportedByItsKeyAndFallsBackToTheDefault(float stored)
    {
        var store = new MemorySettingsStore();
        store.SetFloat("sliderValueMusic", stored);
        store.SetFloat("sliderValueEffects", 0.5f);
        var rig = new AudioSettingsRig(store);
        rig.Game.Step(2);

        // Exactly one warning: the valid 0.5 of the effects must neither be reported nor reset.
        var warning = Assert.Single(rig.Game.Log.Texts(Severity.Warning));
        Assert.Contains("'sliderValueMusic'", warning);
        // The default also replaces the bad value in the store, so the next start reads a good
        // one.
        Assert.Equal(1f, store.GetFloat("sliderValueMusic"));
        Assert.Equal(1f, rig.MusicSlider.value);
        Assert.Equal(AudioSettingsRig.MusicMax, rig.MusicPlaysAt, 4);
        Assert.Equal(0.5f, rig.EffectsSlider.value);
    }

    [Fact]
    public void AStoredSwitchThatIsNeitherOnNorOffIsReportedAndFallsBackToTheDefault()
    {
        var store = new MemorySettingsStore();
        store.SetInt("audioButtonValueSound", 3);
        var rig = new AudioSettingsRig(store);
        rig.Game.Step(2);

        Assert.Contains(rig.Game.Log.Texts(Severity.Warning), w => w.Contains("'audioButtonValueSound'"));
        Assert.Equal(1, store.GetInt("audioButtonValueSound"));
        Assert.Equal(AudioSettingsRig.MusicMax, rig.MusicPlaysAt, 4);
    }

    [Fact]
    public void ASourceNamedLikeAnEntryOfAnotherCategoryIsNotTakenByTheCategoryOfTheRest()
    {
        var rig = new AudioSettingsRig();
        rig.Game.Step();

        // Index 1 is the effects category, by the order in which the rig adds them.
        var effects = AudioConfigurations.Current!.categories[1];
        Assert.DoesNotContain(effects.audioSourcesDataConfig, c => c.audioSourceName == "Music");
        // The rig lists no sources for this category, so the "Coin" entry can only have been added
        // while the settings were running.
        Assert.Contains(effects.audioSourcesDataConfig, c => c.audioSourceName == "Coin");
        rig.EffectsSlider.SetValue(0.1f);
        rig.Game.Step();
        // Had the effects category taken the music as well, its slider at 0.1 would have pulled
        // the music below 0.8.
        Assert.Equal(AudioSettingsRig.MusicMax, rig.MusicPlaysAt, 4);
    }
}
