/*
 * Reads the first 24 bytes of a file, checks the PNG signature and the name of the first chunk,
 * and returns the two sizes stored behind them.
 */
using System.Buffers.Binary;

namespace Solvo.Platform.Tests.Content;

/// <summary>Width and height from a PNG's signature and IHDR chunk, without decoding the picture.</summary>
internal readonly record struct PngHeader(int Width, int Height)
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static PngHeader Read(string path)
    {
        // Holds 8 bytes of signature, 4 of chunk length, 4 of chunk name, 4 of width and 4 of
        // height.
        var head = new byte[24];
        using (var stream = File.OpenRead(path))
        {
            // A file shorter than 24 bytes throws EndOfStreamException here, before either check.
            stream.ReadExactly(head);
        }

        if (!head.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException(path + ": not a PNG signature");
        }

        if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
        {
            throw new InvalidDataException(path + ": the first chunk is not IHDR");
        }

        return new PngHeader(
            BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16, 4)),
            BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20, 4)));
    }
}
