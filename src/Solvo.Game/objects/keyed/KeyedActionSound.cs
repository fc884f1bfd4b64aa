using Solvo.Game.Audio;
using Solvo.Platform.Scenes;
using Solvo.Platform.Sound;

namespace Solvo.Game.Objects.Keyed;

/// <summary>
/// The sound of a key-operated object doing what it does (a door starting, a lever thrown, a pad sending the
/// character off, a copy made): put it beside the object. It plays through the source on the object named
/// <see cref="objectWithAudioSource"/>, so it follows the effects volume and outlives the object.
/// </summary>
public sealed class KeyedActionSound : Component
{
    public string objectWithAudioSource = "EffectSounds";

    /// <summary>A file of content/Sounds without ".wav".</summary>
    public string clipToPlay = "";

    private SoundSource? _source;

    /// <summary>Plays the action sound of <paramref name="keyed"/>, if it has one.</summary>
    internal static void Play(Scenelet keyed) => keyed.Get<KeyedActionSound>()?.PlayClip();

    protected override void OnFirstFrame() => _source = SoundSourceLookup.ByObjectName(this, objectWithAudioSource);

    private void PlayClip()
    {
        if (_source is { IsDestroyed: false } source && clipToPlay.Length > 0)
        {
            source.PlayOneShot(clipToPlay);
        }
    }
}
