/*
 * Reads a WAV file whole, checks its RIFF size and walks its chunks until the data chunk, so tests
 * can look at a sound's format and length. Read remembers the fmt chunk it passes and completes it
 * with the data length; malformed files end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Solvo.Platform.Tests.Content;

/// <summary>The format of a RIFF/WAVE file: its fmt chunk and the length of its data chunk.</summary>
internal readonly record struct WavHeader(int Format, int Channels, int SampleRate, int BitsPerSample, int DataBytes)
{
    /// <summary>
    /// 176,400 bytes of 16-bit stereo at 44,100 Hz are 176400 / (44100 * 2 * 2) = 1 second.
    /// </summary>
    public double Seconds => DataBytes / (double)(SampleRate * Channels * (BitsPerSample / 8));

    public static WavHeader Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
        {
            throw new InvalidDataException(path + ": no RIFF/WAVE header");
        }

        var riffSize = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4, 4));
        // The RIFF size leaves out its own tag and size field, 8 bytes together.
        if (riffSize + 8 != bytes.Length)
        {
            throw new InvalidDataException($"{path}: the RIFF size says {riffSize + 8} bytes, the file has {bytes.Length}");
        }

        WavHeader? format = null;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Tag(bytes, at);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4, 4));
            if (size < 0 || at + 8 + size > bytes.Length)
            {
                throw new InvalidDataException($"{path}: chunk '{id}' at byte {at} runs past the end");
            }

            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                // The data length stays 0 until the data chunk supplies it.
                format = new WavHeader(
                    BinaryPrimitives.ReadInt16LittleEndian(body[..2]),
                    BinaryPrimitives.ReadInt16LittleEndian(body.Slice(2, 2)),
                    BinaryPrimitives.ReadInt32LittleEndian(body.Slice(4, 4)),
                    BinaryPrimitives.ReadInt16LittleEndian(body.Slice(14, 2)),
                    0);
            }
            else if (id == "data")
            {
                return (format ?? throw new InvalidDataException(path + ": data chunk before fmt chunk")) with { DataBytes = size };
            }

            // Chunks are padded to an even length that their size does not count: a body of 5
            // bytes moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException(path + ": no data chunk");
    }

    private static string Tag(byte[] bytes, int at) => Encoding.ASCII.GetString(bytes, at, 4);
}
