namespace Solvo.Platform.Sound;

/// <summary>One thing a <see cref="RecordingSoundDevice"/> was asked to do, at its device time in seconds.</summary>
public readonly record struct SoundCall(SoundCallKind Kind, int Voice, string Clip, float Volume, bool Loop, double At);
