/*
 * Builds a small content folder in the temporary directory, with its picture and sound encoded by
 * hand so that tests know the exact pixels and length. The constructor makes the folders, then
 * writes the sheet through Png, its slice description, and the tone through Beep, and copies in a
 * font if it finds one. Png and Chunk are also the way for a test to make a replacement picture.
 * The owner must dispose the object, which deletes the folder with whatever was added to it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Solvo.Desktop.Tests.Window;

/// <summary>A content folder made for one test run: a sprite sheet, a clip and a font.</summary>
internal sealed class TestContent : IDisposable
{
    /// <summary>
    /// Colours are four bytes in the order red, green, blue, alpha, as Png expects them.
    /// </summary>
    public static readonly byte[] Red = { 255, 0, 0, 255 };
    public static readonly byte[] White = { 255, 255, 255, 255 };
    public static readonly byte[] Green = { 0, 200, 0, 255 };

    public TestContent()
    {
        Root = Directory.CreateTempSubdirectory("solvo-window-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Sprites"));
        Directory.CreateDirectory(Path.Combine(Root, "Sounds"));
        Directory.CreateDirectory(Path.Combine(Root, "Fonts"));

        // 32 x 16: a 16 x 16 picture red on its left half and white on its right, then a green block.
        var pixels = new byte[32 * 16 * 4];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var colour = x < 8 ? Red : x < 16 ? White : Green;
                // Four bytes a pixel, row by row: x 8 in row 1 starts at (32 + 8) * 4 = 160.
                colour.CopyTo(pixels, (y * 32 + x) * 4);
            }
        }

        File.WriteAllBytes(Path.Combine(Root, "Sprites", "test.png"), Png(32, 16, pixels));
        File.WriteAllText(
            Path.Combine(Root, "Sprites", "test.json"),
            """{ "ppu": 16, "slices": [ { "name": "half", "x": 0, "y": 0, "w": 16, "h": 16, "pivot": [0.5, 0.5] } ] }""");
        File.WriteAllBytes(Path.Combine(Root, "Sounds", "beep.wav"), Beep(0.25));
        FontName = CopyFont();
    }

    public string Root { get; }

    /// <summary>The font the text test draws with, or null when this machine has none to copy.</summary>
    public string? FontName { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>
    /// Looks for content/Fonts in the program's folder and each folder above it, nearest first,
    /// then tries a system font. The first file found is copied under a fixed name, so tests need
    /// not know which font it was.
    /// </summary>
    private string? CopyFont()
    {
        var candidates = new List<string>();
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "content", "Fonts");
            if (Directory.Exists(fonts))
            {
                candidates.AddRange(Directory.GetFiles(fonts, "*.ttf"));
            }
        }

        candidates.Add("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
        foreach (var font in candidates)
        {
            if (File.Exists(font))
            {
                File.Copy(font, Path.Combine(Root, "Fonts", "Test.ttf"));
                return "Test";
            }
        }

        return null;
    }

    /// <summary>A 440 Hz tone, 16-bit mono at 22,050 samples a second.</summary>
    private static byte[] Beep(double seconds)
    {
        const int Rate = 22050;
        // The cast drops the fraction: 0.25 s gives 5512 samples, and so 44 + 11024 bytes.
        var samples = (int)(Rate * seconds);
        var wav = new byte[44 + samples * 2];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        // Format 1 is uncompressed PCM; the next field is the channel count.
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), Rate);
        // Bytes a second, then bytes for each sample frame: two, for one 16-bit channel.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), samples * 2);
        for (var i = 0; i < samples; i++)
        {
            // The peak of 12000 stays well inside the 16-bit range.
            var value = (short)(Math.Sin(i * 2 * Math.PI * 440 / Rate) * 12000);
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), value);
        }

        return wav;
    }

    /// <summary>A plain 8-bit RGBA PNG.</summary>
    public static byte[] Png(int width, int height, byte[] rgba)
    {
        // Each PNG row starts with a filter byte, left at 0 for no filter, so a 32 x 16 picture
        // takes 16 * 129 = 2064 bytes.
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            Array.Copy(rgba, y * width * 4, raw, y * (1 + width * 4) + 1, width * 4);
        }

        using var compressed = new MemoryStream();
        // Must be closed before compressed is read, since closing writes the last block and
        // checksum; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // 8 bits a channel and colour type 6, RGBA. The last three bytes stay 0: standard
        // compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data; hence the
    /// joined array.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, bit by bit: it starts from all ones, shifts right and is
    /// inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
