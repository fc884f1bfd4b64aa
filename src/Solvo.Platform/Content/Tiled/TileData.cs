/*
 * Turns the text of a tile layer or chunk into an array of exactly width × height numbers, row
 * order and flag bits untouched. FromCsv parses digits in one pass over the text; FromBase64
 * decodes to bytes, sends them through Unpack and ReadAll when a compression is named, then copies
 * them into numbers. Both check the amount of data before returning, so a caller gets a full grid
 * or a ContentException that carries the file and place it passed in. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ZstdSharp;

namespace Solvo.Platform.Content.Tiled;

/// <summary>
/// Decodes the stored cells of a tile layer or chunk into tile numbers (flag bits still in): comma-separated
/// text, or base64 of little-endian 32-bit numbers, plain or packed with zlib, gzip or zstd.
/// </summary>
internal static class TileData
{
    /// <summary>Reads <paramref name="width"/> × <paramref name="height"/> comma-separated numbers; a fault names <paramref name="file"/> and <paramref name="place"/>.</summary>
    public static uint[] FromCsv(ReadOnlySpan<char> text, int width, int height, string file, string place)
    {
        var count = width * height;
        var cells = new uint[count];
        var n = 0;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            // Commas and white space count alike and runs of them are skipped, so "1,,2" gives two
            // numbers, not an empty cell between them, and a trailing comma is harmless.
            if (c is ',' or ' ' or '\n' or '\r' or '\t')
            {
                i++;
                continue;
            }

            ulong value = 0;
            var start = i;
            // A character below '0' gives a negative difference, which the cast turns into a huge
            // number, so one comparison tests both ends of the digit range.
            while (i < text.Length && (uint)(text[i] - '0') <= 9)
            {
                value = value * 10 + (uint)(text[i] - '0');
                // Checked after each digit, so the ulong itself cannot overflow: 4294967295
                // passes, 4294967296 is refused at its last digit.
                if (value > uint.MaxValue)
                {
                    throw new ContentException(file, place, $"the tile number at cell {n} is out of range");
                }

                i++;
            }

            // Refuses a cell that starts with no digit ("-1") and one whose digits run into
            // something else ("12a").
            if (i == start || (i < text.Length && text[i] is not (',' or ' ' or '\n' or '\r' or '\t')))
            {
                throw new ContentException(file, place, $"cell {n} is not a tile number: '{Excerpt(text, start)}'");
            }

            // Numbers beyond the grid are not stored but still counted, so the message below can
            // give the real total.
            if (n < count)
            {
                cells[n] = (uint)value;
            }

            n++;
        }

        ExpectCount(n, width, height, file, place);
        return cells;
    }

    /// <summary>Decodes base64 text, unpacks it with <paramref name="compression"/> ("" for none) and reads <paramref name="width"/> × <paramref name="height"/> numbers.</summary>
    public static uint[] FromBase64(string text, string compression, int width, int height, string file, string place)
    {
        var count = width * height;
        byte[] raw;
        try
        {
            raw = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new ContentException(file, place, "the tile data is not valid base64");
        }

        var (bytes, length) = compression.Length == 0 ? (raw, raw.LongLength) : Unpack(raw, compression, count, file, place);
        if (length != count * 4L)
        {
            // Throws unless the whole numbers match. With 4 cells, 15 bytes count as 3 numbers and
            // fail here; 18 bytes count as 4, pass, and reach the next throw for the 2 bytes left
            // over.
            ExpectCount((int)Math.Min(length / 4, int.MaxValue), width, height, file, place);
            throw new ContentException(file, place, $"the tile data ends inside a tile number ({length} bytes)");
        }

        var cells = new uint[count];
        if (BitConverter.IsLittleEndian)
        {
            Buffer.BlockCopy(bytes, 0, cells, 0, bytes.Length);
        }
        else
        {
            for (var i = 0; i < count; i++)
            {
                cells[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
            }
        }

        return cells;
    }

    public static void ExpectCount(int got, int width, int height, string file, string place)
    {
        if (got != width * height)
        {
            throw new ContentException(file, place, $"expected {width * height} tile numbers ({width} x {height}), got {got}");
        }
    }

    private static (byte[] Bytes, long Length) Unpack(byte[] raw, string compression, int count, string file, string place)
    {
        try
        {
            using var input = new MemoryStream(raw);
            using Stream unpack = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                "zstd" => new DecompressionStream(input),
                _ => throw new ContentException(file, place, $"the tile data compression '{compression}' cannot be read (none, zlib, gzip or zstd)"),
            };
            // Damaged data shows up only while the stream is read, so the reading has to happen
            // inside this try.
            return ReadAll(unpack, count * 4);
        }
        catch (Exception e) when (e is InvalidDataException or ZstdException or IOException)
        {
            throw new ContentException(file, place, $"the tile data is not valid {compression} data");
        }
    }

    // Unpacks into a buffer of the size the layer needs; what runs past it is only counted, for the message.
    private static (byte[] Bytes, long Length) ReadAll(Stream stream, int expected)
    {
        var buffer = new byte[expected];
        var filled = 0;
        while (filled < expected)
        {
            // A decompressing stream may return fewer bytes than asked for; only 0 means its end.
            var read = stream.Read(buffer, filled, expected - filled);
            if (read == 0)
            {
                // The buffer keeps its full size with zeros at the end, so the caller must go by
                // the length returned.
                return (buffer, filled);
            }

            filled += read;
        }

        long length = expected;
        var scratch = new byte[4096];
        for (int read; (read = stream.Read(scratch)) > 0;)
        {
            length += read;
        }

        return (buffer, length);
    }

    /// <summary>
    /// At most 12 characters, cut before the next comma: "12a4,7" read from 0 gives "12a4".
    /// </summary>
    private static string Excerpt(ReadOnlySpan<char> text, int start)
    {
        var end = start;
        while (end < text.Length && end - start < 12 && text[end] != ',')
        {
            end++;
        }

        return text[start..Math.Max(end, Math.Min(start + 1, text.Length))].ToString();
    }
}
