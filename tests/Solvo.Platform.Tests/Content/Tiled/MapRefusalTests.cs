/*
 * Runs the map reader on small maps that each carry one oddity and checks the exact wording it
 * answers with. Two tables feed two theories: rows of Refused must end in a ContentException, rows
 * of Noted must still give a map, with one warning. Each row holds a file name, whose ending
 * matches the format of its text, the whole map text, and the expected message. The theories write
 * that text into a temporary content folder, read it back and compare. A last test reads the real
 * demo level, which must raise no warning.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using static Solvo.Platform.Tests.Content.Tiled.TinyMaps;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>What the reader refuses, with the message that names the file and the place, and what it only notes.</summary>
public sealed class MapRefusalTests
{
    /// <summary>
    /// A sound layer for rows whose oddity lies elsewhere, so that nothing in the layer can be
    /// refused first. It holds no line break, so whatever a row appends to it is still reported on
    /// the same line of the map.
    /// </summary>
    private const string XmlGround = """<layer name="Ground" width="2" height="1"><data encoding="csv">1,1</data></layer>""";
    private const string JsonGround = """{ "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "data": [1, 1] }""";

    public static TheoryData<string, string, string> Refused => new()
    {
        { "m.tmx", Xml(2, 1, "", "").Replace("orthogonal", "staggered"), "Maps/m.tmx: line 2: map: orientation: only orthogonal maps can be read, not 'staggered'" },
        { "m.tmj", Json(2, 1, "").Replace("\"orthogonal\"", "\"isometric\""), "Maps/m.tmj: orientation: only orthogonal maps can be read, not 'isometric'" },
        {
            "m.tmx", Xml(2, 1, """<layer name="Ground" width="2" height="1"><data encoding="csv">1,40</data></layer>"""),
            "Maps/m.tmx: line 6: layer 'Ground': data: the tile number 40 (column 1, row 0) is in none of the map's tilesets"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "data": [1, 2147483688] }"""),
            "Maps/m.tmj: layers[0] 'Ground': data[1]: the tile number 40 (column 1, row 0) is in none of the map's tilesets"
        },
        {
            "m.tmj", Json(2, 2, """{ "type": "tilelayer", "name": "Ground", "chunks": [ { "x": -16, "y": 0, "width": 1, "height": 1, "data": [9] } ] }""", "\"infinite\": true,"),
            "Maps/m.tmj: layers[0] 'Ground': chunks: the tile number 9 (column -16, row 0) is in none of the map's tilesets"
        },
        {
            "m.tmx", Xml(2, 1, """<objectgroup name="Things"><object id="3" gid="30" x="0" y="0"/></objectgroup>"""),
            "Maps/m.tmx: line 6: object: gid: the tile number 30 is in none of the map's tilesets"
        },
        {
            "m.tmx", Xml(2, 1, """<layer name="Ground" width="2" height="1"><data encoding="base64">@@@@</data></layer>"""),
            "Maps/m.tmx: line 6: layer 'Ground': data: the tile data is not valid base64"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "encoding": "base64", "compression": "zlib", "data": "AAAAAAAAAAA=" }"""),
            "Maps/m.tmj: layers[0] 'Ground': data: the tile data is not valid zlib data"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "encoding": "base64", "compression": "lzma", "data": "AAAAAAAAAAA=" }"""),
            "Maps/m.tmj: layers[0] 'Ground': data: the tile data compression 'lzma' cannot be read (none, zlib, gzip or zstd)"
        },
        {
            "m.tmx", Xml(2, 1, """<layer name="Ground" width="2" height="1"><data encoding="csv">1,1,1</data></layer>"""),
            "Maps/m.tmx: line 6: layer 'Ground': data: expected 2 tile numbers (2 x 1), got 3"
        },
        {
            "m.tmx", Xml(2, 1, """<layer name="Ground" width="2" height="1"><data encoding="csv">1,x</data></layer>"""),
            "Maps/m.tmx: line 6: layer 'Ground': data: cell 1 is not a tile number: 'x'"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "tilelayer", "name": "Ground", "width": 2, "height": 1, "encoding": "rle", "data": [1, 1] }"""),
            "Maps/m.tmj: layers[0] 'Ground': encoding: unknown tile data encoding 'rle' (csv or base64)"
        },
        {
            "m.tmx", Xml(2, 1, XmlGround).Replace("""<tileset firstgid="1" name="t" """, """<tileset firstgid="9" source="../Tiles/none.tsx"/><tileset firstgid="1" name="t" """),
            "Maps/m.tmx: line 3: tileset: source: there is no tileset file 'Tiles/none.tsx' (written '../Tiles/none.tsx')"
        },
        {
            "m.tmx", Xml(2, 1, XmlGround).Replace("""<tileset firstgid="1" name="t" """, """<tileset firstgid="9" source="../../../etc/x.tsx"/><tileset firstgid="1" name="t" """),
            "Maps/m.tmx: line 3: tileset: source: '../../../etc/x.tsx' is not a tileset file inside the content folder"
        },
        {
            "m.tmj", Json(2, 1, JsonGround).Replace("\"t.png\"", "\"/usr/share/t.png\""),
            "Maps/m.tmj: tilesets[0]: image: '/usr/share/t.png' is not a picture inside the content folder"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "imagelayer", "name": "Sky", "image": "sky.png" }"""),
            "Maps/m.tmj: layers[0] 'Sky': image: there is no picture 'Maps/sky.png' (written 'sky.png')"
        },
        {
            "m.tmx", Xml(2, 1, """<objectgroup name="Things"><object id="1" template="coin.tx"/></objectgroup>"""),
            "Maps/m.tmx: line 6: object: template: there is no template file 'Maps/coin.tx' (written 'coin.tx')"
        },
        {
            "m.tmj", Json(2, 1, """{ "type": "objectgroup", "name": "Things", "objects": [ { "id": 1, "template": "../../coin.tj" } ] }"""),
            "Maps/m.tmj: layers[0] 'Things': objects[0]: template: '../../coin.tj' is not a template file inside the content folder"
        },
        {
            "m.tmj", Json(2, 1, JsonGround, """ "properties": [ { "name": "music", "type": "file", "value": "../../theme.wav" } ],"""),
            "Maps/m.tmj: properties[0] 'music': '../../theme.wav' is not a file inside the content folder"
        },
        { "m.tmx", "<map><layer>", "Maps/m.tmx: line 1, position 13: bad XML:" },
        {
            "m.tmx", """<?xml version="1.0"?><!DOCTYPE map [<!ENTITY x SYSTEM "file:///etc/passwd">]><map>&x;</map>""",
            "Maps/m.tmx: bad XML: For security reasons DTD is prohibited"
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ABrokenMapIsRefusedWithAMessageThatNamesTheFileAndThePlace(string file, string text, string expectedStart)
    {
        // The picture is written next to every map, so that a row fails for its own oddity and not
        // for a missing tileset image. The empty content is enough for these tests.
        using var content = new ContentFixture(($"Maps/{file}", text), (Picture, ""));

        // Assert.Throws accepts exactly ContentException, not a derived type. An XML, base64 or
        // decompression error that escaped the reader unwrapped would therefore fail the test.
        var error = Assert.Throws<ContentException>(() => TiledMapReader.Read(new ContentFolder(content.Root), $"Maps/{file}"));

        // Only the start is compared, because some messages go on with text from the platform's
        // own parser, as after "bad XML:".
        Assert.StartsWith(expectedStart, error.Message);
    }

    /// <summary>
    /// Here the whole warning is compared, not just its start. Each map must give rise to one
    /// warning only and must keep "Ground" as its first layer, so the unknown weather layers are
    /// added after it; in the JSON row that makes the place layers[1].
    /// </summary>
    public static TheoryData<string, string, string> Noted => new()
    {
        {
            "m.tmx", Xml(2, 1, XmlGround + """<weather name="Rain"/>"""),
            "Maps/m.tmx: line 6: weather 'Rain': the layer type 'weather' is unknown; the layer is left out"
        },
        {
            "m.tmj", Json(2, 1, JsonGround + """, { "type": "weather", "name": "Rain" }"""),
            "Maps/m.tmj: layers[1] 'Rain': type: the layer type 'weather' is unknown; the layer is left out"
        },
        {
            "m.tmj", Json(2, 1, JsonGround, """ "properties": [ { "name": "mood", "type": "feeling", "value": 3 } ],"""),
            "Maps/m.tmj: properties[0] 'mood': a property of the unknown type 'feeling' is left out"
        },
        {
            "m.tmx", Xml(2, 1, XmlGround).Replace("</tileset>", """<wangsets><wangset name="Grass" type="corner" tile="-1"/></wangsets></tileset>"""),
            "Maps/m.tmx: line 5: wangsets: the editor's terrain painting sets are not used by the game and are left out"
        },
        {
            "m.tmj", Json(2, 1, JsonGround, "\"parallaxoriginx\": 320,"),
            "Maps/m.tmj: parallaxorigin: the parallax origin is not used: layers move from the map's top-left corner"
        },
    };

    [Theory]
    [MemberData(nameof(Noted))]
    public void WhatTheReaderLeavesOutIsAWarningThatNamesTheFileAndThePlace(string file, string text, string warning)
    {
        using var content = new ContentFixture(($"Maps/{file}", text), (Picture, ""));

        var map = TiledMapReader.Read(new ContentFolder(content.Root), $"Maps/{file}");

        // Comparing with a one-element array also fails on a second, unexpected warning.
        Assert.Equal(new[] { warning }, map.Warnings);
        // The read must go on past what it leaves out: the sound layer is still there.
        Assert.Equal("Ground", map.Layers[0].Name);
    }

    [Fact]
    public void TheDemoLevelReadsWithoutWarnings()
    {
        // This reads the project's own content folder instead of a fixture, so an edit to the demo
        // level that uses something the reader leaves out will fail here.
        var map = TiledMapReader.Read(ContentFolder.Locate(), "Maps/World1-Level1.tmj");

        Assert.Empty(map.Warnings);
        // Without this check, a level that was read as empty would pass as well.
        Assert.NotEmpty(map.Layers);
    }
}
