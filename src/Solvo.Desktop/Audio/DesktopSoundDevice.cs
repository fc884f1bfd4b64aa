/*
 * Turns clip names into playing voices that callers handle only by number. Start looks the clip up
 * through Clip, which loads it on first use and caches the result, then makes an instance and
 * files it in _voices. Pause, Resume, SetVolume and Stop ignore a number that is no longer there.
 * Update has to run regularly to free voices that ended by themselves. Forget drops changed clips
 * from the cache but keeps their effects alive until Dispose.
 */
using Microsoft.Xna.Framework.Audio;
using Solvo.Desktop.Reload;
using Solvo.Platform.Logging;
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Audio;

/// <summary>
/// Plays the WAV clips of the content's Sounds (and Music) folder through the sound card. A machine without sound
/// output runs silent: that is said once as a warning and every clip then starts no voice. A missing or
/// broken clip is logged once and plays nothing.
/// </summary>
public sealed class DesktopSoundDevice : ISoundDevice, IContentFileCache, IDisposable
{
    public const string Folder = "Sounds";

    private readonly string _contentRoot;
    private readonly DevLog _log;
    /// <summary>
    /// A null value marks a clip that could not be loaded, so it is neither read nor logged again
    /// until Forget drops it.
    /// </summary>
    private readonly Dictionary<string, SoundEffect?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = new();
    /// <summary>
    /// Effects that Forget took out of the cache while voices may still play them; they add up with
    /// each reload of a changed clip until Dispose.
    /// </summary>
    private readonly List<SoundEffect> _retired = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// Raised before use, so the first voice is 1 and 0 stays free to mean that nothing started.
    /// </summary>
    private int _lastVoice;
    private bool _limitReported;

    public DesktopSoundDevice(string contentRoot, DevLog log)
    {
        _contentRoot = contentRoot;
        _log = log;
        try
        {
            // Opening the output here brings a missing device to light at once, not at the first
            // clip. On failure IsAvailable stays false and Start returns before it touches the
            // sound library.
            SoundLibraryMessages.HeldBackDuring(SoundEffect.Initialize);
            IsAvailable = true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The framework's message for a missing device points at console lines that are held back.
            var why = e is NoAudioHardwareException ? "no sound device could be opened" : $"{e.GetType().Name}: {e.Message}";
            _log.Warning($"No sound output ({why}); the game runs silent. ALSOFT_LOGLEVEL=3 shows the sound library's reasons.");
        }
    }

    /// <summary>False when there is no sound output; then nothing plays.</summary>
    public bool IsAvailable { get; }

    /// <summary>How many voices play or are paused now.</summary>
    public int VoiceCount => _voices.Count;

    public void Update(float realDeltaSeconds)
    {
        // Ended voices are gathered first and removed in a second pass, so the dictionary does not
        // change while it is walked; the list is reused between calls.
        _ended.Clear();
        foreach (var (number, instance) in _voices)
        {
            if (instance.State == SoundState.Stopped)
            {
                _ended.Add(number);
            }
        }

        foreach (var number in _ended)
        {
            if (_voices.Remove(number, out var instance))
            {
                instance.Dispose();
            }
        }
    }

    /// <summary>
    /// Returns the voice's number, or 0 when nothing plays. Callers may hand 0 to the other
    /// methods: no voice has it, so they do nothing and State answers Stopped.
    /// </summary>
    public int Start(string clip, float volume, bool loop)
    {
        if (!IsAvailable || Clip(clip) is not { } effect)
        {
            return 0;
        }

        // Declared outside the try so that the catch can free an instance that was created but
        // then refused by Play.
        SoundEffectInstance? instance = null;
        try
        {
            instance = effect.CreateInstance();
            instance.IsLooped = loop;
            // The framework throws for a volume outside 0 to 1, so 1.5 is played as 1.
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            instance?.Dispose();
            if (!_limitReported)
            {
                _limitReported = true;
                _log.Warning($"Too many sounds at once; '{clip}' and others past the limit are skipped.");
            }

            return 0;
        }

        var number = ++_lastVoice;
        _voices[number] = instance;
        return number;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var instance))
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Playing)
        {
            instance.Pause();
        }
    }

    public void Resume(int voice)
    {
        // A voice that has ended but is not yet cleared by Update is left alone.
        if (_voices.TryGetValue(voice, out var instance) && instance.State == SoundState.Paused)
        {
            instance.Resume();
        }
    }

    public void Stop(int voice)
    {
        // Taking the number out first makes a second Stop for the same voice do nothing.
        if (_voices.Remove(voice, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    /// <summary>
    /// A number that was never given out, was stopped or has been cleared reads the same as a voice
    /// that just ended.
    /// </summary>
    public SoundVoiceState State(int voice) =>
        _voices.TryGetValue(voice, out var instance)
            ? instance.State switch
            {
                SoundState.Playing => SoundVoiceState.Playing,
                SoundState.Paused => SoundVoiceState.Paused,
                _ => SoundVoiceState.Stopped,
            }
            : SoundVoiceState.Stopped;

    /// <summary>
    /// Drops the clips of changed sound files, so the next start reads them anew. Voices playing an old clip
    /// play on: its sound is freed with the device.
    /// </summary>
    public void Forget(ContentChanges changes)
    {
        // ToList copies the names first, because the loop removes from the dictionary being
        // searched. Clips that failed to load are dropped too, so a repaired file gets another
        // try.
        foreach (var name in _clips.Keys.Where(name => SoundClips.RelativePath(name) is { } file && changes.Touches(file)).ToList())
        {
            if (_clips.Remove(name, out var effect) && effect != null)
            {
                _retired.Add(effect);
            }
        }
    }

    /// <summary>
    /// Voices go before the effects they play from, and the retired effects are freed here as well.
    /// </summary>
    public void Dispose()
    {
        foreach (var instance in _voices.Values)
        {
            instance.Dispose();
        }

        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            clip?.Dispose();
        }

        _clips.Clear();
        foreach (var effect in _retired)
        {
            effect.Dispose();
        }

        _retired.Clear();
    }

    private SoundEffect? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var known))
        {
            return known;
        }

        var effect = Load(name);
        _clips[name] = effect;
        return effect;
    }

    private SoundEffect? Load(string name)
    {
        // The fallback path serves only the log message: a name without a relative path is refused
        // below even if such a file exists.
        var relative = SoundClips.RelativePath(name) ?? $"{Folder}/{name}.wav";
        var full = Path.Combine(_contentRoot, relative);
        if (SoundClips.RelativePath(name) == null || !File.Exists(full))
        {
            _log.Error($"{relative}: no such sound clip.");
            return null;
        }

        try
        {
            using var stream = File.OpenRead(full);
            return SoundEffect.FromStream(stream);
        }
        catch (Exception e) when (e is IOException or ArgumentException or InvalidDataException or NotSupportedException or InvalidOperationException)
        {
            // Returning null lets Clip cache the failure, so a broken file is reported once and
            // not at every Start.
            _log.Error($"{relative}: not a playable WAV file: {e.Message}");
            return null;
        }
    }
}
