using Solvo.Platform.Scenes;

namespace Solvo.Platform.Sound;

/// <summary>
/// A place sounds come from. <see cref="Play"/> plays its own <see cref="clip"/> (restarting it);
/// <see cref="PlayOneShot"/> plays any clip once on top of whatever the source plays. <see cref="Pause"/>,
/// <see cref="Resume"/> and <see cref="Stop"/> act on everything the source plays. A source that is not
/// live (disabled, or on an inactive object) plays nothing, and going out of life stops it; this is how
/// a sound category is switched off. A change of <see cref="volume"/> reaches the playing sounds in the
/// next frame. What plays is <see cref="volume"/> times <see cref="SettingsVolume"/>, the share the
/// player's audio settings give the source, so the authored mix survives a settings change.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>The clip's name: the file content/Sounds/&lt;clip&gt;.wav without its extension, or "Music/&lt;loop&gt;" for content/Music.</summary>
    public string clip = "";

    /// <summary>0..1.</summary>
    public float volume = 1f;

    public bool loop;

    /// <summary>Plays <see cref="clip"/> each time the source goes live.</summary>
    public bool playOnEnable;

    private readonly List<OneShot> _oneShots = new();
    private int _voice;
    private float _appliedVolume = float.NaN;

    /// <summary>True while the source's own clip plays (not paused, not finished); one-shots do not count.</summary>
    public bool IsPlaying => _voice != 0 && Device?.State(_voice) == SoundVoiceState.Playing;

    public bool IsPaused => _voice != 0 && Device?.State(_voice) == SoundVoiceState.Paused;

    private ISoundDevice? Device => Stage?.Sound;

    /// <summary>The player's audio settings' share of the volume, 0..1; 1 until the settings set it.</summary>
    public float SettingsVolume { get; private set; } = 1f;

    private float ClampedVolume => Math.Clamp(volume, 0f, 1f) * SettingsVolume;

    /// <summary>Sets <see cref="SettingsVolume"/>; playing sounds follow in the next frame, as for <see cref="volume"/>.</summary>
    public void SetSettingsVolume(float share) => SettingsVolume = float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 1f;

    /// <summary>Plays <see cref="clip"/> from its start, looping if <see cref="loop"/>; a live source only.</summary>
    public void Play()
    {
        if (!IsLive || Device is not { } device || string.IsNullOrEmpty(clip))
        {
            return;
        }

        StopVoice(ref _voice);
        _appliedVolume = ClampedVolume;
        _voice = device.Start(clip, _appliedVolume, loop);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="volume"/> × <paramref name="volumeScale"/>, overlapping the rest.</summary>
    public void PlayOneShot(string oneShotClip, float volumeScale = 1f)
    {
        if (!IsLive || Device is not { } device || string.IsNullOrEmpty(oneShotClip))
        {
            return;
        }

        ForgetFinishedOneShots(device);
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = device.Start(oneShotClip, ClampedVolume * scale, loop: false);
        if (voice != 0)
        {
            _oneShots.Add(new OneShot(voice, scale));
        }
    }

    public void Pause()
    {
        if (Device is not { } device)
        {
            return;
        }

        if (_voice != 0)
        {
            device.Pause(_voice);
        }

        foreach (var shot in _oneShots)
        {
            device.Pause(shot.Voice);
        }
    }

    /// <summary>Goes on from where <see cref="Pause"/> held the sounds; sounds that ended stay ended.</summary>
    public void Resume()
    {
        if (!IsLive || Device is not { } device)
        {
            return;
        }

        if (_voice != 0)
        {
            device.Resume(_voice);
        }

        foreach (var shot in _oneShots)
        {
            device.Resume(shot.Voice);
        }
    }

    public void Stop()
    {
        StopVoice(ref _voice);
        if (Device is { } device)
        {
            foreach (var shot in _oneShots)
            {
                device.Stop(shot.Voice);
            }
        }

        _oneShots.Clear();
    }

    /// <summary>A copy made from a playing source starts silent: the voices are the original's.</summary>
    protected override void OnCreated()
    {
        _voice = 0;
        _oneShots.Clear();
    }

    protected override void OnEnabled()
    {
        _appliedVolume = ClampedVolume;
        if (playOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled() => Stop();

    protected override void OnFrame()
    {
        var wanted = ClampedVolume;
        if (wanted == _appliedVolume || Device is not { } device)
        {
            return;
        }

        _appliedVolume = wanted;
        if (_voice != 0)
        {
            device.SetVolume(_voice, wanted);
        }

        ForgetFinishedOneShots(device);
        foreach (var shot in _oneShots)
        {
            device.SetVolume(shot.Voice, wanted * shot.Scale);
        }
    }

    private void StopVoice(ref int voice)
    {
        if (voice != 0)
        {
            Device?.Stop(voice);
            voice = 0;
        }
    }

    private void ForgetFinishedOneShots(ISoundDevice device)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (device.State(_oneShots[i].Voice) == SoundVoiceState.Stopped)
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    private readonly record struct OneShot(int Voice, float Scale);
}
