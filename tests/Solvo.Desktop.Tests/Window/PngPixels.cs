/*
 * Decodes a PNG screenshot into RGBA bytes so that tests can compare single pixels. Read walks the
 * file's chunks, takes the size and format from IHDR, joins the IDAT data, inflates it and hands
 * it to Unfilter, which undoes the row filters with the help of Paeth. IHDR has to come before the
 * image data is used, as PNG requires, since it sets the size and channel count.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Solvo.Desktop.Tests.Window;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG without interlacing, as the window's screenshots are written.</summary>
internal sealed class PngPixels
{
    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows are stored one after another at four bytes a pixel: in an image 10 wide, x 2 and y 1
    /// start at byte 48. Alpha is left out.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => (_rgba[(y * Width + x) * 4], _rgba[(y * Width + x) * 4 + 1], _rgba[(y * Width + x) * 4 + 2]);

    public static PngPixels Read(string path)
    {
        var file = File.ReadAllBytes(path);
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // Chunks start after the 8-byte signature, each with a 4-byte length and a 4-byte type.
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                Assert.True(data[8] == 8 && data[12] == 0, "the screenshot is not an 8-bit PNG without interlacing");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} is not RGB or RGBA"),
                };
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be cut across several IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                compressed.Write(data);
            }

            // Twelve is the length, type and checksum fields, 4 bytes each, around the data.
            at += 12 + length;
        }

        // Without the rewind the decompressor would start at the end and find nothing.
        compressed.Position = 0;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(raw);
        }

        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Holds the decoded row above. It starts as zeros, which is what PNG prescribes above the
        // first row.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one filter byte, so rows lie stride + 1 apart.
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are the same channel one pixel back, already decoded because the row
                // is worked from left to right; they count as 0 at the left edge.
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as the filters need: 250 plus 10 gives 4.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has the unknown filter {filter}"),
                });
            }

            for (var x = 0; x < width; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    rgba[(y * width + x) * 4 + c] = c < channels ? row[x * channels + c] : (byte)255;
                }
            }

            (previous, row) = (row, previous);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
