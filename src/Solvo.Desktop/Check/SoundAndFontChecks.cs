/*
 * Goes through the given content paths, joined to a root folder, and records an error for each
 * .wav whose bytes WaveFile rejects and each .ttf whose first four bytes match none of three font
 * signatures, passing over other extensions unread.
 */
using Solvo.Platform.Sound;

namespace Solvo.Desktop.Check;

/// <summary>Sounds must be PCM WAV files the sound device can play; fonts must be TrueType or OpenType files.</summary>
internal static class SoundAndFontChecks
{
    public static void Check(IReadOnlyList<string> files, string root, Findings findings)
    {
        foreach (var file in files)
        {
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                try
                {
                    // The length is dropped: the call is made for the InvalidDataException it
                    // throws on bytes it rejects. That becomes one finding and the loop goes on,
                    // while other exceptions, such as a missing file's, end the check.
                    WaveFile.Seconds(File.ReadAllBytes(Path.Combine(root, file)));
                }
                catch (InvalidDataException e)
                {
                    findings.Error(file, "", $"not a playable WAV file: {e.Message}");
                }
            }
            else if (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !IsFont(Path.Combine(root, file)))
            {
                findings.Error(file, "", "not a TrueType or OpenType font");
            }
        }
    }

    private static bool IsFont(string path)
    {
        Span<byte> head = stackalloc byte[4];
        using var stream = File.OpenRead(path);
        return stream.Read(head) == 4
            && (head.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8));
    }
}
