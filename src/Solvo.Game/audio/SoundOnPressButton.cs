using Solvo.Game.Common;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Audio;

/// <summary>
/// Plays a clip once at each click of its widget, through a sound source set here or, with
/// <see cref="findAnyAudioSource"/>, the first one of the scene, looked up at the first click only.
/// </summary>
public sealed class SoundOnPressButton : ClickAction
{
    public bool findAnyAudioSource;
    public SoundSource? audioSource;

    /// <summary>A file of content/Sounds without ".wav".</summary>
    public string clipToPlay = "";

    /// <summary>The look-up has been done (found or not), so a scene without a source is searched once.</summary>
    public bool wasAsigned;

    protected override void Clicked()
    {
        if (!wasAsigned)
        {
            if (findAnyAudioSource)
            {
                audioSource = SoundSourceLookup.AnyInScene(this);
            }

            wasAsigned = true;
        }

        if (audioSource is { IsDestroyed: false } source)
        {
            source.PlayOneShot(clipToPlay);
        }
    }
}
