using Solvo.Platform.Sound;

namespace Solvo.Bench.Frame;

/// <summary>
/// A machine without sound output: every clip gets voice 0, and nothing is kept. The headless recording
/// device keeps every call it gets, which over a benchmark's millions of frames would be measured as the game's.
/// </summary>
internal sealed class NoSoundOutput : ISoundDevice
{
    public void Update(float realDeltaSeconds)
    {
    }

    public int Start(string clip, float volume, bool loop) => 0;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void Stop(int voice)
    {
    }

    public SoundVoiceState State(int voice) => SoundVoiceState.Stopped;
}
