/*
 * Tells recorded device calls apart; a Start with voice 0 played nothing.
 */
namespace Solvo.Platform.Sound;

public enum SoundCallKind
{
    Start,
    SetVolume,
    Pause,
    Resume,
    Stop,
}
