/*
 * Gets a picture's pixel size from the first 24 bytes of its file, and answers null for a short
 * read, an IOException, a wrong signature or a size that is not positive.
 */
using System.Buffers.Binary;

namespace Solvo.Platform.Rendering;

/// <summary>Reads a PNG file's width and height from its header, without decoding it.</summary>
public static class PictureSize
{
    public static (int Width, int Height)? Read(string pngPath)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var file = File.OpenRead(pngPath);
            if (file.Read(header) < header.Length)
            {
                return null;
            }
        }
        catch (IOException)
        {
            return null;
        }

        ReadOnlySpan<byte> signature = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        if (!header[..8].SequenceEqual(signature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            return null;
        }

        // After the 8 signature bytes come the chunk's length and type, so width starts at byte
        // 16.
        var width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        var height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        return width > 0 && height > 0 ? (width, height) : null;
    }
}
