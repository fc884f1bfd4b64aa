/*
 * Playback state of a sound voice; an unset field reads as Stopped.
 */
namespace Solvo.Platform.Sound;

public enum SoundVoiceState
{
    Stopped,
    Playing,
    Paused,
}
