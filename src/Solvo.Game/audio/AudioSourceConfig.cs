using Solvo.Platform.Sound;

namespace Solvo.Game.Audio;

/// <summary>One sound source of an audio category: the object that carries it, and its volumes.</summary>
public sealed class AudioSourceConfig
{
    public enum DisabledOrEnabled
    {
        On = 0,
        Off = 1,
    }

    /// <summary>Name of the scene object that carries the sound source.</summary>
    public string audioSourceName = "NAME";

    /// <summary>Run time: the source found in the scene.</summary>
    public SoundSource? audioFound;

    /// <summary>The source's share of its volume before the player ever set the category's slider.</summary>
    public float defaultVolume = 1f;

    /// <summary>The source's share of its volume at slider value 1.</summary>
    public float maxVolume = 1f;

    /// <summary>Whether the source plays before the player ever switched the category.</summary>
    public DisabledOrEnabled defaultAudioValueForButton;

    public AudioSourceConfig()
    {
    }

    public AudioSourceConfig(string audioSourceName, SoundSource? audioFound, float defaultVolume, float maxVolume, DisabledOrEnabled defaultAudioValueForButton)
    {
        this.audioSourceName = audioSourceName;
        this.audioFound = audioFound;
        this.defaultVolume = defaultVolume;
        this.maxVolume = maxVolume;
        this.defaultAudioValueForButton = defaultAudioValueForButton;
    }

    /// <summary>The found source, while it lives.</summary>
    public SoundSource? LiveSource => audioFound is { IsDestroyed: false } source ? source : null;

    public AudioSourceConfig Clone() => (AudioSourceConfig)MemberwiseClone();
}
