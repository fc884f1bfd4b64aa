namespace Solvo.Platform.Sound;

/// <summary>
/// Plays clips (content/Sounds/&lt;clip&gt;.wav, or content/Music/&lt;loop&gt;.wav for "Music/&lt;loop&gt;") on voices: one voice is one playing clip. Voices are
/// numbered from 1; 0 stands for "nothing plays" (the clip is missing, or there is no sound output).
/// Time is real time: a paused game (time scale 0) does not hold sounds back.
/// </summary>
public interface ISoundDevice
{
    /// <summary>Runs once at the start of every frame with the real time it took; finished voices end here.</summary>
    void Update(float realDeltaSeconds);

    /// <summary>Starts <paramref name="clip"/> at <paramref name="volume"/> (0..1); returns its voice, or 0.</summary>
    int Start(string clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Pause(int voice);

    void Resume(int voice);

    /// <summary>Ends the voice; its number is not used again.</summary>
    void Stop(int voice);

    /// <summary>Stopped for a voice that ended, was stopped or never was.</summary>
    SoundVoiceState State(int voice);
}
