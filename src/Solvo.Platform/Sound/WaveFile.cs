using System.Buffers.Binary;

namespace Solvo.Platform.Sound;

/// <summary>Reads what a sound device needs to know of a WAV file's header: its format and its length.</summary>
public static class WaveFile
{
    /// <summary>Seconds of sound in a PCM WAV file; throws <see cref="InvalidDataException"/> naming the fault.</summary>
    public static double Seconds(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        var byteRate = 0;
        var at = 12;
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 4, 4));
            if (size < 0)
            {
                break;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16 && at + 8 + 16 <= file.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(at + 8 + 8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                {
                    throw new InvalidDataException("the data comes before a usable \"fmt \" chunk");
                }

                return Math.Min(size, file.Length - at - 8) / (double)byteRate;
            }

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no \"data\" chunk");
    }
}
