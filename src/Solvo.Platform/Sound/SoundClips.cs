namespace Solvo.Platform.Sound;

/// <summary>
/// Where a clip name's WAV file lives in the content folder: "jump" is <c>Sounds/jump.wav</c>, and a
/// name under "Music/" is a music loop of that folder ("Music/meadow" is <c>Music/meadow.wav</c>).
/// </summary>
public static class SoundClips
{
    public const string SoundsFolder = "Sounds";
    public const string MusicFolder = "Music";

    /// <summary>The content path of the clip's file, or null for a name that would leave its folder.</summary>
    public static string? RelativePath(string clip)
    {
        if (!Rendering.ContentPaths.IsSafe(clip))
        {
            return null;
        }

        return clip.StartsWith(MusicFolder + "/", StringComparison.Ordinal) ? clip + ".wav" : $"{SoundsFolder}/{clip}.wav";
    }
}
