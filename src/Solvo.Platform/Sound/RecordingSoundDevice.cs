namespace Solvo.Platform.Sound;

/// <summary>
/// The headless sound device: plays nothing, records every call, and keeps each voice's state by time,
/// so that a clip ends when its length has passed in <see cref="Update"/>. Clip lengths come from the
/// given look-up (null for a clip that does not exist: it starts no voice), else every clip lasts
/// <see cref="DefaultClipSeconds"/>.
/// </summary>
public sealed class RecordingSoundDevice : ISoundDevice
{
    public const double DefaultClipSeconds = 1.0;

    private readonly Func<string, double?> _clipSeconds;
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<SoundCall> _calls = new();
    private readonly List<int> _ended = new();
    private int _lastVoice;

    public RecordingSoundDevice(Func<string, double?>? clipSeconds = null)
    {
        _clipSeconds = clipSeconds ?? (static _ => DefaultClipSeconds);
    }

    /// <summary>A device whose clips are the WAV files of a content folder (see <see cref="SoundClips"/>), each as long as its file says.</summary>
    public static RecordingSoundDevice ForContentFolder(string contentRoot)
    {
        var lengths = new Dictionary<string, double?>(StringComparer.Ordinal);
        return new RecordingSoundDevice(clip =>
        {
            if (!lengths.TryGetValue(clip, out var seconds))
            {
                var relative = SoundClips.RelativePath(clip);
                var path = relative == null ? null : Path.Combine(contentRoot, relative);
                try
                {
                    seconds = path != null && File.Exists(path) ? WaveFile.Seconds(File.ReadAllBytes(path)) : null;
                }
                catch (Exception e) when (e is IOException or InvalidDataException)
                {
                    seconds = null;
                }

                lengths[clip] = seconds;
            }

            return seconds;
        });
    }

    /// <summary>Seconds of real time passed through <see cref="Update"/>.</summary>
    public double Now { get; private set; }

    public IReadOnlyList<SoundCall> Calls => _calls;

    /// <summary>Drops the calls recorded so far (voices play on): a long run would otherwise keep every one.</summary>
    public void ForgetCalls() => _calls.Clear();

    /// <summary>The clips of the voices that play now (not paused), in the order they started.</summary>
    public IReadOnlyList<string> PlayingClips
    {
        get
        {
            var clips = new List<string>();
            foreach (var (_, voice) in _voices.OrderBy(v => v.Key))
            {
                if (voice.State == SoundVoiceState.Playing)
                {
                    clips.Add(voice.Clip);
                }
            }

            return clips;
        }
    }

    /// <summary>The volume a voice plays at now, or 0 for one that ended.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float realDeltaSeconds)
    {
        Now += realDeltaSeconds;
        _ended.Clear();
        foreach (var (number, voice) in _voices)
        {
            if (voice.State == SoundVoiceState.Playing && !voice.Loop)
            {
                voice.Played += realDeltaSeconds;
                if (voice.Played >= voice.Length)
                {
                    _ended.Add(number);
                }
            }
        }

        foreach (var number in _ended)
        {
            _voices.Remove(number);
        }
    }

    public int Start(string clip, float volume, bool loop)
    {
        var length = _clipSeconds(clip);
        var number = length == null ? 0 : ++_lastVoice;
        _calls.Add(new SoundCall(SoundCallKind.Start, number, clip, volume, loop, Now));
        if (number != 0)
        {
            _voices[number] = new Voice(clip, length!.Value, loop) { Volume = volume };
        }

        return number;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            Record(SoundCallKind.SetVolume, voice, v, volume);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.State == SoundVoiceState.Playing)
        {
            v.State = SoundVoiceState.Paused;
            Record(SoundCallKind.Pause, voice, v, v.Volume);
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.State == SoundVoiceState.Paused)
        {
            v.State = SoundVoiceState.Playing;
            Record(SoundCallKind.Resume, voice, v, v.Volume);
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Record(SoundCallKind.Stop, voice, v, v.Volume);
        }
    }

    public SoundVoiceState State(int voice) => _voices.TryGetValue(voice, out var v) ? v.State : SoundVoiceState.Stopped;

    private void Record(SoundCallKind kind, int number, Voice voice, float volume) =>
        _calls.Add(new SoundCall(kind, number, voice.Clip, volume, voice.Loop, Now));

    private sealed class Voice(string clip, double length, bool loop)
    {
        public string Clip { get; } = clip;

        public double Length { get; } = length;

        public bool Loop { get; } = loop;

        public double Played { get; set; }

        public float Volume { get; set; }

        public SoundVoiceState State { get; set; } = SoundVoiceState.Playing;
    }
}
