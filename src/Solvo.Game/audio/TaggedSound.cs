using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Game.Audio;

/// <summary>
/// What the contact and trigger sounds share: a clip played once when an object with one of the listed tags
/// first touches, through a source set here or found on the first frame by its object's name, so the clip
/// follows that source's volume and on/off setting. The source may sit on another object, so the sound
/// outlives a pick-up that goes at once.
/// </summary>
public abstract class TaggedSound : Component
{
    public bool findAudioSourceWithName;
    public SoundSource? audioSource;
    public string objectWithAudioSource = "";

    /// <summary>A file of content/Sounds without ".wav".</summary>
    public string clipToPlay = "";

    public List<string> tagsThatCanActivateTheClip = new();

    protected override void OnFirstFrame()
    {
        if (findAudioSourceWithName)
        {
            audioSource = SoundSourceLookup.ByObjectName(this, objectWithAudioSource);
        }
    }

    /// <summary>Plays the clip when <paramref name="other"/>'s tag is listed.</summary>
    protected void Touched(Scenelet other)
    {
        if (audioSource is { IsDestroyed: false } source && tagsThatCanActivateTheClip.Contains(other.Tag))
        {
            source.PlayOneShot(clipToPlay);
        }
    }
}
