/*
 * Generates one map and the small content folder around it in a temporary directory, then times
 * reading the map alone and building the scene that places it. Layers computes the tile cells once
 * per setup, and Json or Xml writes them out together with the objects, so both formats describe
 * the same level. Setup must finish before either benchmark runs, since both use the folder or the
 * loader it stores in fields. Cleanup deletes the directory, so nothing may still need the files
 * by then.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvo.Game.Characters;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;

namespace Solvo.Bench.Content;

/// <summary>
/// A level at the size designers reach: 1,000 × 200 tiles in three tile layers (ground, decoration, a zlib-packed
/// background) and an object layer of 5,000 objects, half of them copies of a template with a property. Read on its
/// own, in either format, and read and built into a scene as a level scene does it.
/// </summary>
[MemoryDiagnoser]
public class LargeMapBench
{
    private const int Width = 1000;
    private const int Height = 200;
    private const int ObjectCount = 5000;

    private string _root = "";
    private ContentFolder _folder = null!;
    private ContentLoader _loader = null!;

    /// <summary>
    /// BenchmarkDotNet runs Setup and Cleanup for each value. The value doubles as the file
    /// extension, and anything other than "tmx" is written as JSON.
    /// </summary>
    [Params("tmj", "tmx")]
    public string Format { get; set; } = "tmj";

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "solvo-bench-map-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_root, "Maps"));
        Directory.CreateDirectory(Path.Combine(_root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "Templates"));
        Directory.CreateDirectory(Path.Combine(_root, "Tiles"));
        // The tileset refers to this image, so the path exists, but zero bytes are not a valid
        // PNG: a change that decodes the image here would fail.
        File.WriteAllBytes(Path.Combine(_root, "Tiles", "big.png"), Array.Empty<byte>());
        File.WriteAllText(Path.Combine(_root, "Templates", "Coin.json"), """{ "tag": "Coin" }""");
        // In a $$ raw string only double braces are filled in, so the single ones stay as JSON
        // braces.
        File.WriteAllText(Path.Combine(_root, "Scenes", "Big.json"), $$"""{ "objects": [ { "name": "Level", "map": "Maps/big.{{Format}}" } ] }""");
        var (ground, decoration, background) = Layers();
        File.WriteAllText(Path.Combine(_root, "Maps", $"big.{Format}"), Format == "tmx" ? Xml(ground, decoration, background) : Json(ground, decoration, background));
        _folder = new ContentFolder(_root);
        _loader = new ContentLoader(_folder, new DevLog(), new ComponentTypes(typeof(PlayerJump).Assembly));
        RenderingContent.AddReaders(_loader, new SpriteLibrary(_folder.Root, _loader.Log));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Goes straight to the map reader without the loader, so no scene objects are part of the
    /// timing. Returning the count gives BenchmarkDotNet a result to consume, which keeps the work
    /// from being optimized away.
    /// </summary>
    [Benchmark]
    public int ReadLargeMap() => TiledMapReader.Read(_folder, $"Maps/big.{Format}").Layers.Count;

    [Benchmark]
    public IReadOnlyList<Scenelet> ReadAndBuildLargeMapScene() => _loader.Scenes.Build("Big");

    // Ground: the bottom 20 rows solid with a few gaps and mirrored tiles; decoration: a tile every 7 cells; background: every cell.
    private static (uint[] Ground, uint[] Decoration, uint[] Background) Layers()
    {
        // Cells are stored row by row, so index 180013 is row 180, column 13. The three layers use
        // separate tile ranges, 1 to 8, 9 to 16 and 17 to 32, which together fill the 32 tiles the
        // tileset declares; 0 is an empty cell.
        var ground = new uint[Width * Height];
        var decoration = new uint[Width * Height];
        var background = new uint[Width * Height];
        for (var i = 0; i < ground.Length; i++)
        {
            var (column, row) = (i % Width, i / Width);
            // The top bit is Tiled's horizontal flip flag. Column 13 gets tile 1 + 13 % 8 = 6 with
            // the flag set, column 14 gets plain tile 7, and column 50 is a gap.
            ground[i] = row >= Height - 20 && column % 50 != 0 ? (uint)(1 + column % 8) | (column % 13 == 0 ? 0x80000000u : 0u) : 0u;
            // The step of 7 runs over the whole index, not per row. As 1000 is not a multiple of
            // 7, the pattern shifts: row 0 starts at column 0, row 1 at column 1.
            decoration[i] = i % 7 == 0 ? (uint)(9 + i % 8) : 0u;
            background[i] = (uint)(17 + i % 16);
        }

        return (ground, decoration, background);
    }

    /// <summary>
    /// Must describe the same map as Xml, or the timings of the two formats stop being comparable.
    /// Ground and decoration are plain number arrays, while the background goes through Packed.
    /// </summary>
    private static string Json(uint[] ground, uint[] decoration, uint[] background)
    {
        var text = new StringBuilder();
        text.Append($$"""{ "orientation": "orthogonal", "width": {{Width}}, "height": {{Height}}, "tilewidth": 16, "tileheight": 16, "infinite": false,""");
        text.Append("""  "tilesets": [ { "firstgid": 1, "name": "big", "image": "../Tiles/big.png", "columns": 8, "tilecount": 32, "tilewidth": 16, "tileheight": 16 } ], "layers": [""");
        text.Append($$"""{ "type": "tilelayer", "name": "Ground", "width": {{Width}}, "height": {{Height}}, "data": [{{string.Join(",", ground)}}] },""");
        text.Append($$"""{ "type": "tilelayer", "name": "Decoration", "width": {{Width}}, "height": {{Height}}, "data": [{{string.Join(",", decoration)}}] },""");
        text.Append($$"""{ "type": "tilelayer", "name": "Background", "width": {{Width}}, "height": {{Height}}, "encoding": "base64", "compression": "zlib", "data": "{{Packed(background)}}" },""");
        text.Append("""{ "type": "objectgroup", "name": "Things", "objects": [""");
        for (var id = 1; id <= ObjectCount; id++)
        {
            // Even ids become sized coins and odd ids become named points. % and * bind equally
            // from the left, so id 1001 lands at x = 1 * 16 = 16 and y = 101 * 16 = 1616, which
            // keeps the objects inside the 16000 x 3200 pixel map.
            text.Append(id % 2 == 0
                ? $$"""{ "id": {{id}}, "type": "Coin", "x": {{id % Width * 16}}, "y": {{id % 150 * 16}}, "width": 16, "height": 16, "properties": [ { "name": "tag", "type": "string", "value": "Gold" } ] }"""
                : $$"""{ "id": {{id}}, "name": "Mark{{id}}", "x": {{id % Width * 16}}, "y": {{id % 150 * 16}}, "point": true }""");
            // JSON allows no comma after the last element, so the final object gets none.
            text.Append(id < ObjectCount ? "," : "");
        }

        return text.Append("] } ] }").ToString();
    }

    /// <summary>
    /// The TMX twin of Json: same cells, ids and positions, with CSV text for the two plain layers
    /// and a child element marking a point. Values are inserted without XML escaping, which works
    /// because they are numbers, fixed names and base64.
    /// </summary>
    private static string Xml(uint[] ground, uint[] decoration, uint[] background)
    {
        var text = new StringBuilder();
        text.Append($"""<?xml version="1.0" encoding="UTF-8"?><map orientation="orthogonal" width="{Width}" height="{Height}" tilewidth="16" tileheight="16" infinite="0">""");
        text.Append("""<tileset firstgid="1" name="big" columns="8" tilecount="32" tilewidth="16" tileheight="16"><image source="../Tiles/big.png"/></tileset>""");
        text.Append($"""<layer name="Ground" width="{Width}" height="{Height}"><data encoding="csv">{string.Join(",", ground)}</data></layer>""");
        text.Append($"""<layer name="Decoration" width="{Width}" height="{Height}"><data encoding="csv">{string.Join(",", decoration)}</data></layer>""");
        text.Append($"""<layer name="Background" width="{Width}" height="{Height}"><data encoding="base64" compression="zlib">{Packed(background)}</data></layer>""");
        text.Append("""<objectgroup name="Things">""");
        for (var id = 1; id <= ObjectCount; id++)
        {
            text.Append(id % 2 == 0
                ? $"""<object id="{id}" type="Coin" x="{id % Width * 16}" y="{id % 150 * 16}" width="16" height="16"><properties><property name="tag" value="Gold"/></properties></object>"""
                : $"""<object id="{id}" name="Mark{id}" x="{id % Width * 16}" y="{id % 150 * 16}"><point/></object>""");
        }

        return text.Append("</objectgroup></map>").ToString();
    }

    /// <summary>
    /// Reinterprets the cells as raw bytes, four per cell in the machine's byte order, so 200,000
    /// cells give 800,000 bytes before compression. Tiled's format expects little-endian.
    /// </summary>
    private static string Packed(uint[] cells)
    {
        using var output = new MemoryStream();
        // The inner block closes the compressor before the result is read, because closing writes
        // the last compressed data; without it the output would be cut short. ToArray still works
        // on the memory stream that closing also closes.
        using (var zlib = new System.IO.Compression.ZLibStream(output, System.IO.Compression.CompressionLevel.Fastest))
        {
            zlib.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(cells.AsSpan()));
        }

        return Convert.ToBase64String(output.ToArray());
    }
}
