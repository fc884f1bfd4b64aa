/*
 * Writes small tile layers out as Tiled XML or JSON text in several cell encodings and checks what
 * TiledMapReader makes of them. A test picks a format and an encoding; the layer and chunk writers
 * build the layer text, with Base64 packing the cells where the encoding calls for it. TinyMaps
 * wraps that text in a whole map, and ReadMap stores it in a temporary content folder and reads it
 * back. The writers and the expected grids must agree on sizes and chunk positions, as several of
 * those are fixed in the text.
 */
using System.IO.Compression;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using static Solvo.Platform.Tests.Content.Tiled.TinyMaps;

namespace Solvo.Platform.Tests.Content.Tiled;

public sealed class TileDataTests
{
    /// <summary>
    /// The flip flags share a 32-bit cell with the tile number, so a mirrored tile 2 is stored as
    /// 0x80000002 and the reader has to split the two.
    /// </summary>
    private const uint Horizontal = 0x80000000u;
    private const uint Vertical = 0x40000000u;

    // A 3 x 2 layer with one mirrored tile and one upside-down tile.
    private static readonly uint[] Stored = { 1, 0, 2 | Horizontal, 8, 3 | Vertical, 0 };
    /// <summary>
    /// Stored with the flag bits cleared: the tile numbers a reader should return, and also the
    /// input for a layer that has no flips.
    /// </summary>
    private static readonly uint[] Gids = { 1, 0, 2, 8, 3, 0 };

    /// <summary>
    /// The "xml" row exists for tmx alone, because it writes cells as child elements; JsonCells
    /// would treat that name as base64.
    /// </summary>
    public static TheoryData<string, string> Encodings => new()
    {
        { "tmx", "csv" }, { "tmx", "xml" }, { "tmx", "base64" }, { "tmx", "zlib" }, { "tmx", "gzip" }, { "tmx", "zstd" },
        { "tmj", "csv" }, { "tmj", "base64" }, { "tmj", "zlib" }, { "tmj", "gzip" }, { "tmj", "zstd" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void EveryEncodingOfTheCellsReadsTheSameTilesAndFlips(string format, string encoding)
    {
        var map = ReadMap(format, format == "tmx" ? Xml(3, 2, XmlLayer(3, 2, Stored, encoding)) : Json(3, 2, JsonLayer(3, 2, Stored, encoding)));

        var layer = Assert.Single(map.Layers);
        Assert.Equal((3, 2), (layer.Width, layer.Height));
        Assert.Equal(Gids, layer.Gids);
        Assert.Equal(new[] { TileFlips.None, TileFlips.None, TileFlips.Horizontal, TileFlips.None, TileFlips.Vertical, TileFlips.None }, layer.Flips);
    }

    [Fact]
    public void ALayerWithoutFlippedTilesHasNoFlips()
    {
        var map = ReadMap("tmj", Json(3, 2, JsonLayer(3, 2, Gids, "csv")));

        // The array is empty rather than filled with None, so code that uses Flips must check its
        // length before indexing by cell.
        Assert.Empty(map.Layers[0].Flips);
    }

    [Theory]
    [InlineData("tmx", "csv")]
    [InlineData("tmx", "zlib")]
    [InlineData("tmj", "csv")]
    [InlineData("tmj", "zstd")]
    public void TheChunksOfAnInfiniteMapJoinIntoOneGridThatMayStartLeftOfAndAboveTheOrigin(string format, string encoding)
    {
        // Two chunks apart, left above the origin and right below it, and an empty one below the middle.
        var chunks = new[] { (-4, -2, new uint[] { 1, 2, 3, 4 }), (2, 0, new uint[] { 5, 6, 7, 8 | Horizontal }), (0, 2, new uint[4]) };
        // The map's own 2 x 2 size is deliberately unlike the layer's, so a grid sized from the
        // map would fail.
        var map = ReadMap(format, format == "tmx"
            ? Xml(2, 2, XmlChunks(chunks, encoding), "infinite=\"1\"")
            : Json(2, 2, JsonChunks(chunks, encoding), "\"infinite\": true,"));

        Assert.True(map.Infinite);
        var layer = map.Layers[0];
        // The chunks span x from -4 to 4 and y from -2 to 4, hence 8 x 6. The XML text gives no
        // start position, so there the origin has to come from the chunks.
        Assert.Equal((-4, -2, 8, 6), (layer.OriginX, layer.OriginY, layer.Width, layer.Height));
        // A cell's index is (y + 2) * 8 + (x + 4). The chunk at (2, 0) therefore starts at 2 * 8 +
        // 6 = 22, and its second row at 30.
        var expected = new uint[48];
        (expected[0], expected[1], expected[8], expected[9]) = (1, 2, 3, 4);
        (expected[22], expected[23], expected[30], expected[31]) = (5, 6, 7, 8);
        Assert.Equal(expected, layer.Gids);
        Assert.Equal(TileFlips.Horizontal, layer.Flips[31]);
    }

    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void AnInfiniteMapLayerWithNoChunksIsEmpty(string format)
    {
        var map = ReadMap(format, format == "tmx"
            ? Xml(2, 2, """<layer name="Sky" width="0" height="0"><data encoding="csv"></data></layer>""", "infinite=\"1\"")
            : Json(2, 2, """{ "type": "tilelayer", "name": "Sky", "width": 0, "height": 0, "chunks": [] }""", "\"infinite\": true,"));

        Assert.Equal((0, 0, 0), (map.Layers[0].Width, map.Layers[0].Height, map.Layers[0].Gids.Length));
    }

    private static TiledMap ReadMap(string format, string text)
    {
        // The fixture is disposed on return, before the tests look at the map, so the reader must
        // have taken what it needs from the folder by then.
        using var content = new ContentFixture(($"Maps/m.{format}", text), (Picture, ""));
        return TiledMapReader.Read(new ContentFolder(content.Root), $"Maps/m.{format}");
    }

    internal static string XmlLayer(int width, int height, uint[] cells, string encoding) =>
        $"""<layer name="Ground" width="{width}" height="{height}"><data{(encoding == "xml" ? "" : $" encoding=\"{XmlEncoding(encoding)}\"")} {XmlCompression(encoding)}>{XmlCells(cells, encoding)}</data></layer>""";

    internal static string JsonLayer(int width, int height, uint[] cells, string encoding) =>
        $$"""{ "type": "tilelayer", "name": "Ground", "width": {{width}}, "height": {{height}}, {{JsonEncoding(encoding)}} "data": {{JsonCells(cells, encoding)}} }""";

    /// <summary>
    /// Layer and chunk sizes are fixed in the text: a chunk must bring exactly four cells, and the
    /// chunks together must span 8 x 6.
    /// </summary>
    private static string XmlChunks((int X, int Y, uint[] Cells)[] chunks, string encoding) =>
        $"<layer name=\"Ground\" width=\"8\" height=\"6\"><data encoding=\"{XmlEncoding(encoding)}\" {XmlCompression(encoding)}>"
        + string.Concat(chunks.Select(c => $"<chunk x=\"{c.X}\" y=\"{c.Y}\" width=\"2\" height=\"2\">{XmlCells(c.Cells, encoding)}</chunk>"))
        + "</data></layer>";

    /// <summary>
    /// The start position is written as (-4, -2), so the leftmost and topmost chunk passed in must
    /// lie there.
    /// </summary>
    private static string JsonChunks((int X, int Y, uint[] Cells)[] chunks, string encoding) =>
        $"{{ \"type\": \"tilelayer\", \"name\": \"Ground\", \"width\": 8, \"height\": 6, \"startx\": -4, \"starty\": -2, {JsonEncoding(encoding)} \"chunks\": [ "
        + string.Join(", ", chunks.Select(c => $"{{ \"x\": {c.X}, \"y\": {c.Y}, \"width\": 2, \"height\": 2, \"data\": {JsonCells(c.Cells, encoding)} }}"))
        + " ] }";

    private static string XmlEncoding(string encoding) => encoding == "csv" ? "csv" : "base64";

    /// <summary>
    /// Compression is a separate attribute on top of base64; plain base64 leaves it out here, while
    /// JsonEncoding writes it with an empty value.
    /// </summary>
    private static string XmlCompression(string encoding) => encoding is "zlib" or "gzip" or "zstd" ? $"compression=\"{encoding}\"" : "";

    /// <summary>
    /// Line breaks and indentation around the text make the reader cope with white space, which
    /// base64 decoding and number parsing both meet here.
    /// </summary>
    private static string XmlCells(uint[] cells, string encoding) => encoding switch
    {
        "csv" => "\n" + string.Join(",", cells) + "\n",
        "xml" => string.Concat(cells.Select(c => $"<tile gid=\"{c}\"/>")),
        _ => "\n   " + Base64(cells, encoding) + "\n  ",
    };

    /// <summary>
    /// Returns a fragment with its trailing comma, or nothing for csv, so it can be placed directly
    /// before the next key.
    /// </summary>
    private static string JsonEncoding(string encoding) => encoding == "csv" ? ""
        : $"\"encoding\": \"base64\", \"compression\": \"{(encoding == "base64" ? "" : encoding)}\",";

    private static string JsonCells(uint[] cells, string encoding) => encoding == "csv" ? $"[{string.Join(", ", cells)}]" : $"\"{Base64(cells, encoding)}\"";

    internal static string Base64(uint[] cells, string encoding)
    {
        // Four bytes per cell in the machine's byte order: on a little-endian machine cell 1
        // becomes 01 00 00 00, and a 3 x 2 layer gives 24 bytes before packing.
        var bytes = cells.SelectMany(BitConverter.GetBytes).ToArray();
        return Convert.ToBase64String(encoding switch
        {
            "zlib" => Pack(bytes, s => new ZLibStream(s, CompressionLevel.Optimal)),
            "gzip" => Pack(bytes, s => new GZipStream(s, CompressionLevel.Optimal)),
            "zstd" => new ZstdSharp.Compressor().Wrap(bytes).ToArray(),
            _ => bytes,
        });
    }

    private static byte[] Pack(byte[] bytes, Func<Stream, Stream> compressor)
    {
        using var output = new MemoryStream();
        // The compressor must be closed before the output is read, since closing writes its last
        // block and trailer. ToArray still works on the memory stream this closes.
        using (var stream = compressor(output))
        {
            stream.Write(bytes);
        }

        return output.ToArray();
    }
}
