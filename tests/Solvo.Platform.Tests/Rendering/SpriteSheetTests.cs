/*
 * Covers sprite sheets at two levels. SpriteSheetReader.Read is tested on JSON text alone and
 * throws a ContentException when the text is broken. SpriteLibrary is tested on files under a
 * temporary content root; it resolves references such as "hero/idle" and turns failures into log
 * errors and null. Library tests write their files before the first lookup, because results,
 * including failures, are remembered. Dispose deletes the folder after each test.
 */
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Rendering;

public sealed class SpriteSheetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("solvo-sprites-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The name may hold a sub-folder, as in "Enemies/slime", so the directory is taken from the
    /// combined path and created with its parents.
    /// </summary>
    private void WriteSheet(string name, string json, bool withPicture = true)
    {
        var folder = Path.Combine(_root, "Sprites");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, name))!);
        File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        if (withPicture)
        {
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), new byte[] { 0x89, 0x50, 0x4E, 0x47 });
        }
    }

    [Fact]
    public void SlicesReadWithTheirRectanglePivotAndPixelsPerUnit()
    {
        // The sheet's ppu of 16 holds for idle_0, while coin overrides it with 8. That gives world
        // sizes of 24 / 16 = 1.5 and 8 / 8 = 1. Without a pivot a slice gets its middle, and the
        // extra keys "animations" and "frames" do no harm.
        var sheet = SpriteSheetReader.Read(
            """
            { "ppu": 16, "animations": { "run": {} }, "slices": [
              { "name": "idle_0", "x": 0, "y": 0, "w": 16, "h": 24, "pivot": [0.5, 0] },
              { "name": "coin", "x": 16, "y": 8, "w": 8, "h": 8, "ppu": 8, "frames": 4 }
            ] }
            """,
            "Sprites/hero.json",
            "hero",
            "Sprites/hero.png");

        var idle = sheet.Find("idle_0")!;
        Assert.Equal(("hero/idle_0", "Sprites/hero.png", 0, 0, 16, 24, 0.5f, 0f, 16f), (idle.Name, idle.TexturePath, idle.X, idle.Y, idle.Width, idle.Height, idle.PivotX, idle.PivotY, idle.PixelsPerUnit));
        Assert.Equal(1.5f, idle.WorldHeight);
        var coin = sheet.Find("coin")!;
        Assert.Equal((8f, 0.5f, 0.5f, 1f), (coin.PixelsPerUnit, coin.PivotX, coin.PivotY, coin.WorldWidth));
    }

    [Fact]
    public void ABorderKeepsItsFourSidesInOrderLeftTopRightBottom()
    {
        // The four sides all differ, so any two swapped would fail the comparison. A slice without
        // a border reads as an empty one.
        var sheet = SpriteSheetReader.Read(
            """{ "slices": [ { "name": "panel", "x": 0, "y": 0, "w": 48, "h": 48, "border": [8, 6, 4, 2] }, { "name": "icon", "x": 48, "y": 0, "w": 16, "h": 16 } ] }""",
            "Sprites/ui.json",
            "ui",
            "Sprites/ui.png");

        Assert.Equal(new SpriteBorder(8, 6, 4, 2), sheet.Find("panel")!.Border);
        Assert.True(sheet.Find("icon")!.Border.IsEmpty);
    }

    /// <summary>
    /// Each row gives the JSON, the exact place reported and a fragment of the problem. The place
    /// is empty when the fault concerns the whole text, such as missing "slices" or bad JSON. In
    /// the row with border [8, 0, 9, 0], left and right add up to 17 pixels in a slice 16 wide.
    /// </summary>
    [Theory]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16 } ] }", "slices[0] 'a'", "no \"h\"")]
    [InlineData("{ \"slices\": [ { \"x\": 0 } ] }", "slices[0]", "\"name\"")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 0 } ] }", "slices[0] 'a'", "positive size")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 16, \"pivot\": [0.5] } ] }", "slices[0] 'a': pivot", "[px, py]")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 16, \"ppu\": 0 } ] }", "slices[0] 'a': ppu", "positive")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 1, \"h\": 1 }, { \"name\": \"a\", \"x\": 1, \"y\": 0, \"w\": 1, \"h\": 1 } ] }", "slices[1]", "second slice named 'a'")]
    [InlineData("{ \"frames\": [] }", "", "\"slices\"")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 16, \"border\": [4, 4, 4] } ] }", "slices[0] 'a': border", "[left, top, right, bottom]")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 16, \"border\": [4, -1, 4, 4] } ] }", "slices[0] 'a': border", "whole pixels from 0")]
    [InlineData("{ \"slices\": [ { \"name\": \"a\", \"x\": 0, \"y\": 0, \"w\": 16, \"h\": 16, \"border\": [8, 0, 9, 0] } ] }", "slices[0] 'a': border", "wider or taller")]
    [InlineData("{ \"slices\": [ ", "", "not valid JSON")]
    public void BrokenSheetNamesTheFileAndThePlace(string json, string place, string problem)
    {
        var e = Assert.Throws<ContentException>(() => SpriteSheetReader.Read(json, "Sprites/bad.json", "bad", "Sprites/bad.png"));
        Assert.Equal("Sprites/bad.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void LibraryFindsSlicesOfSheetsInSubFolders()
    {
        WriteSheet("Enemies/slime", """{ "slices": [ { "name": "walk_0", "x": 0, "y": 0, "w": 16, "h": 16 } ] }""");
        var library = new SpriteLibrary(_root, new DevLog());

        // The last part of the reference is the slice and all before it is the sheet's path under
        // Sprites.
        var sprite = library.Find("Enemies/slime/walk_0");
        Assert.NotNull(sprite);
        Assert.Equal("Sprites/Enemies/slime.png", sprite.TexturePath);
        // A second lookup must return the same object, so callers can compare sprites by
        // reference.
        Assert.Same(sprite, library.Find("Enemies/slime/walk_0"));
    }

    [Fact]
    public void SheetsOutsideSpritesAndWholePicturesAreFoundFromTheContentRoot()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Tiles"));
        File.WriteAllText(Path.Combine(_root, "Tiles", "meadow.json"), """{ "slices": [ { "name": "ground_top", "x": 16, "y": 0, "w": 16, "h": 16 } ] }""");
        // Whole pictures have no JSON to state their size, so far.png needs a header with real
        // dimensions: its sprite must come out 640 by 360 with the pivot in the middle.
        File.WriteAllBytes(Path.Combine(_root, "Tiles", "meadow.png"), PngHeader(128, 128));
        Directory.CreateDirectory(Path.Combine(_root, "Backgrounds"));
        File.WriteAllBytes(Path.Combine(_root, "Backgrounds", "far.png"), PngHeader(640, 360));
        var library = new SpriteLibrary(_root, new DevLog());

        var ground = library.Find("Tiles/meadow/ground_top")!;
        Assert.Equal(("Tiles/meadow.png", 16), (ground.TexturePath, ground.X));
        var far = library.Find("Backgrounds/far")!;
        Assert.Equal(("Backgrounds/far.png", 640, 360, 0.5f), (far.TexturePath, far.Width, far.Height, far.PivotY));
        Assert.Same(far, library.Find("Backgrounds/far"));

        // What was found so far names its pictures once each; a name that found nothing adds none.
        library.Find("Tiles/meadow/ground_top");
        library.Find("Backgrounds/near");
        // Sorting and then reversing puts Tiles before Backgrounds whatever order the library
        // returns, so only the content and the absence of repeats are tested.
        Assert.Equal(["Tiles/meadow.png", "Backgrounds/far.png"], library.TexturePaths().Order(StringComparer.Ordinal).Reverse());
    }

    [Fact]
    public void TileSetsGiveTheirGridAndTileCount()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Tiles"));
        File.WriteAllText(Path.Combine(_root, "Tiles", "caverns.json"), """{ "ppu": 16, "columns": 8, "tileWidth": 16, "tileHeight": 16, "tiles": ["a", "b", "c", "d", "e", "f", "g", "h", "i", "j"] }""");
        File.WriteAllText(Path.Combine(_root, "Tiles", "broken.json"), """{ "tiles": [] }""");
        var log = new CapturedLog();
        var devLog = new DevLog();
        devLog.AddSink(log);
        var library = new SpriteLibrary(_root, devLog);

        var set = library.TileSet("caverns")!;
        Assert.Equal(("Tiles/caverns.png", 8, 10), (set.TexturePath, set.Columns, set.TileCount));
        // Tile 9 in 8 columns is column 1 of row 1, so its rectangle starts at (16, 16). Counting
        // starts at 0.
        Assert.Equal((16, 16, 16, 16), set.TileRect(9));
        Assert.Null(library.TileSet("broken"));
        Assert.Null(library.TileSet("missing"));
        Assert.Null(library.TileSet("missing"));
        // One error for the broken set and one for the missing set, although the missing one was
        // asked for twice.
        Assert.Equal(2, log.Count(Severity.Error));
        Assert.Contains(log.Texts(Severity.Error), e => e.StartsWith("Tiles/broken.json: columns:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Lays out the start of a PNG: 8 signature bytes, the chunk length 13, the type IHDR, then
    /// width at byte 16 and height at byte 20, both big-endian as the format demands. The 33 bytes
    /// end with the header chunk's checksum, which stays zero like the remaining fields, so this
    /// suits a reader of the size but not a full decoder.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    [Fact]
    public void MissingOrBrokenSheetsAndSlicesAreReportedOnceAndReadAsNothing()
    {
        WriteSheet("broken", "{ \"slices\": 3 }");
        // The JSON is valid and only the picture is absent, so the error has to name the .png and
        // not the .json.
        WriteSheet("nopicture", """{ "slices": [] }""", withPicture: false);
        WriteSheet("good", """{ "slices": [ { "name": "a", "x": 0, "y": 0, "w": 16, "h": 16 } ] }""");
        var log = new CapturedLog();
        var devLog = new DevLog();
        devLog.AddSink(log);
        var library = new SpriteLibrary(_root, devLog);

        // Each reference fails in its own way and is looked up twice. Six references must leave
        // six errors, so the second lookup stays silent.
        foreach (var reference in new[] { "missing/a", "broken/a", "nopicture/a", "good/b", "noslash", "../outside/a" })
        {
            Assert.Null(library.Find(reference));
            Assert.Null(library.Find(reference));
        }

        var errors = log.Texts(Severity.Error).ToArray();
        Assert.Equal(6, errors.Length);
        Assert.Contains(errors, e => e.StartsWith("Sprites/missing.json: no such sprite sheet", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Sprites/broken.json:", StringComparison.Ordinal) && e.Contains("\"slices\""));
        Assert.Contains(errors, e => e.StartsWith("Sprites/nopicture.png:", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("'good' has no slice 'b'"));
        Assert.Contains(errors, e => e.Contains("'noslash'"));
        // The failed lookup of good/b must not spoil its sheet: the slice that exists is still
        // found.
        Assert.NotNull(library.Find("good/a"));
    }
}
