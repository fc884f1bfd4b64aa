/*
 * Checks what TiledMapReader takes from map files, before any scene is built. Read loads a fixture
 * by its content path, and the theories run the same assertions on the XML and the JSON copy of
 * the map, so the two files have to be changed together. Values are still those of the map here:
 * pixels, y downwards, and tile numbers that count across all tilesets. The last test goes further
 * and loads an XML map through a scene.
 */
using System.Numerics;
using System.Text.Json;
using Solvo.Platform.Content;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>
/// One small map saved in both of the editor's formats (Fixtures/Maps/world.tmx and world.tmj, with their tileset in
/// a sub-folder in both formats, an embedded collection of pictures and an object template in both formats).
/// </summary>
public sealed class MapFormatTests
{
    /// <summary>
    /// Reads from the folder beside the built tests, so the fixtures have to be in the build output
    /// under the name TiledFixtures.
    /// </summary>
    private static readonly ContentFolder Fixtures = new(Path.Combine(AppContext.BaseDirectory, "TiledFixtures"));

    public static TheoryData<string> BothFormats => new() { "Maps/world.tmx", "Maps/world.tmj" };

    [Fact]
    public void TheSameMapSavedInEitherFormatReadsToTheSameModel()
    {
        // Both models are written out as text and compared whole, so this also catches differences
        // in values that the tests below do not look at one by one.
        var xml = ModelText.Of(Read("Maps/world.tmx"));
        var json = ModelText.Of(Read("Maps/world.tmj"));

        Assert.Equal(xml, json);
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void GroupsAddTheirOffsetsAndMultiplyOpacityParallaxAndTintDownTheTree(string file)
    {
        var map = Read(file);

        // The list is flat: groups are not in it, only the layers inside them, in map order, with
        // the groups' values already worked in.
        Assert.Equal(new[] { "Ground", "Sky", "Things" }, map.Layers.Select(l => l.Name));
        var ground = map.Layers[0];
        Assert.Equal((10f, -4f, true), (ground.OffsetX, ground.OffsetY, ground.Visible));
        Assert.Equal((0.25f, 0.25f, 2f), (ground.Opacity, ground.ParallaxX, ground.ParallaxY));
        // One half-bright channel as a byte, 0x80. The ground's alpha has this value too, while
        // the sky's stays at 1.
        var grey = 128 / 255f;
        AssertColour(new Colour(grey, grey, grey, grey), ground.Tint);
        var sky = map.Layers[1];
        Assert.Equal((TiledLayerKind.Image, "Backgrounds/sky.png", true, false), (sky.Kind, sky.ImagePath, sky.RepeatX, sky.RepeatY));
        // The inner group is hidden: so is the image layer in it, whatever it says itself.
        Assert.Equal((8f, 6f, false, 0.5f), (sky.OffsetX, sky.OffsetY, sky.Visible, sky.ParallaxX));
        AssertColour(new Colour(grey, grey, grey, 1f), sky.Tint);
        AssertColour(Colour.FromBytes(0x8f, 0xd3, 0xff), map.BackgroundColour!.Value);
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void TileNumbersLoseTheirFlagBitsAndTheFlipsAreKeptBesideThem(string file)
    {
        var ground = Read(file).Layers[0];

        Assert.Equal((4, 3, 0, 0), (ground.Width, ground.Height, ground.OriginX, ground.OriginY));
        // Row by row, 4 to a row. The 9 and the 12 belong to the second tileset, which starts at
        // 9.
        Assert.Equal(new uint[] { 1, 2, 0, 9, 0, 3, 0, 12, 0, 0, 0, 5 }, ground.Gids);
        // Cells not set here stay at None, so the comparison also proves that the other cells
        // carry no flip.
        var flips = new TileFlips[12];
        flips[1] = TileFlips.Horizontal;
        flips[5] = TileFlips.Vertical | TileFlips.Diagonal;
        // The last cell carries only the hexagonal turn, which an orthogonal map never shows.
        Assert.Equal(flips, ground.Flips);
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void TilesetsKeepTheirPictureGridOffsetAndWhatTheySayOfSingleTiles(string file)
    {
        var map = Read(file);

        var rocks = map.Tilesets[0];
        // The extension is cut off because it differs between the two formats. The path itself
        // counts from the content folder, not from the map's folder.
        Assert.Equal(("rocks", 1, "Tiles/Sub/rocks"), (rocks.Name, rocks.FirstGid, Path.ChangeExtension(rocks.Source, null)));
        var sheet = rocks.Sheet!;
        Assert.Equal(("Tiles/Sub/rocks.png", 4, 8, 1, 2), (sheet.TexturePath, sheet.Columns, sheet.TileCount, sheet.Margin, sheet.Spacing));
        Assert.Equal((0, 4), (rocks.TileOffsetX, rocks.TileOffsetY));
        // The raw JSON text keeps its quotes, which shows that the value is a string.
        Assert.Equal("\"caverns\"", rocks.Properties.Find("world")!.Value.GetRawText());
        var spike = rocks.Tiles[2];
        Assert.Equal(("Spike", 3), (spike.Class, spike.Properties.Int("damage", p => new InvalidOperationException(p))));
        // Tile 2 is listed because its collision property is false, although it has collision
        // shapes as well.
        Assert.Equal(new[] { 2 }, rocks.NotSolid);
        Assert.Equal(new[] { TiledObjectShape.Rectangle, TiledObjectShape.Polygon }, spike.Collision.Select(o => o.Shape));
        Assert.Equal((0f, 8f, 16f, 8f), (spike.Collision[0].X, spike.Collision[0].Y, spike.Collision[0].Width, spike.Collision[0].Height));
        // Durations stay in milliseconds in the model.
        Assert.Equal(new[] { new TiledAnimationFrame(5, 100), new TiledAnimationFrame(6, 150) }, rocks.Tiles[5].Animation);

        var props = map.Tilesets[1];
        Assert.Null(props.Sheet);
        // The rocks take the numbers 1 to 8, so this set starts at 9. An embedded set has no file
        // and therefore an empty source.
        Assert.Equal(("props", 9, 4, ""), (props.Name, props.FirstGid, props.TileCount, props.Source));
        Assert.Equal(("Props/crate.png", 16, 16, ""), (props.Tiles[0].ImagePath, props.Tiles[0].ImageWidth, props.Tiles[0].ImageHeight, props.Tiles[0].Class));
        Assert.Equal(("Props/barrel.png", 16, 32, "Barrel"), (props.Tiles[3].ImagePath, props.Tiles[3].ImageWidth, props.Tiles[3].ImageHeight, props.Tiles[3].Class));
        // 12 - 9 = 3, the last of the set's four tiles, so this tests the upper end of its range.
        Assert.Same(props, map.TilesetOf(12));
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void EveryObjectShapeIsReadWithItsPointsTileAndText(string file)
    {
        var objects = Read(file).Layers[2].Objects;

        // The third value is true for shapes that have a position but no box, which includes
        // polygons and polylines; the fourth is true for tile objects.
        Assert.Equal(
            new[]
            {
                (1, TiledObjectShape.Rectangle, false, false), (2, TiledObjectShape.Ellipse, false, false), (3, TiledObjectShape.Point, true, false),
                (4, TiledObjectShape.Polygon, true, false), (5, TiledObjectShape.Polyline, true, false), (6, TiledObjectShape.Tile, false, true),
                (7, TiledObjectShape.Text, false, false), (8, TiledObjectShape.Tile, false, true),
            },
            objects.Select(o => (o.Id, o.Shape, o.IsPoint, o.IsTile)));
        var box = objects[0];
        Assert.Equal(("Box", "Crate", 16f, 32f, 16f, 8f, 45f), (box.Name, box.Type, box.X, box.Y, box.Width, box.Height, box.Rotation));
        // Corners are relative to the object and keep the map's downward y, so -8 lies above it.
        // The builder is what turns them over later.
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(16, 0), new Vector2(8, -8) }, objects[3].Points);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(32, 8) }, objects[4].Points);
        Assert.False(objects[4].Visible);
        // The flip bit is split off, as it is for the cells of a layer, and leaves the plain
        // number 9.
        Assert.Equal((9u, TileFlips.Horizontal), (objects[5].Gid, objects[5].Flips));
        var text = objects[6].Text!;
        Assert.Equal(("Hello", 12, true, "center", "bottom", "Press Start"), (text.Content, text.PixelSize, text.Wrap, text.HorizontalAlign, text.VerticalAlign, text.FontFamily));
        AssertColour(Colour.FromBytes(0x10, 0x20, 0x30), text.Colour);
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void AnObjectMadeFromATemplateTakesTheTemplatesValuesUnderItsOwn(string file)
    {
        // The eighth object, id 8, is the one placed from the coin template.
        var gold = Read(file).Layers[2].Objects[7];

        Assert.Equal(("Gold", "Coin", 40f, 40f, 16f, 16f), (gold.Name, gold.Type, gold.X, gold.Y, gold.Width, gold.Height));
        Assert.Equal("Maps/Templates/coin", Path.ChangeExtension(gold.Template, null));
        // The template's tile 4 counts from its own reference to the rocks, which the map lists first as well.
        Assert.Equal(4u, gold.Gid);
        // One merged list; the raw text shows that 10 is still a number and true still a bool.
        Assert.Equal(new[] { ("value", "10"), ("shine", "true") }, gold.Properties.Entries.Select(p => (p.Name, p.Value.GetRawText())));
    }

    [Theory]
    [MemberData(nameof(BothFormats))]
    public void CustomPropertiesOfEveryTypeBecomeTheJsonValuesAScenesOverridesTake(string file)
    {
        var map = Read(file);

        // Writes a value as compact JSON, so spacing that differs between the files cannot fail
        // the comparison.
        string Value(string name) => JsonSerializer.Serialize(map.Properties.Find(name)!.Value);
        Assert.Equal(
            new[]
            {
                ("solidLayer", "\"Ground\""), ("gravity", "9.5"), ("lives", "3"), ("hard", "true"), ("shade", "\"#ff000080\""),
                ("music", "\"Music/theme.wav\""), ("boss", "7"), ("spot", "[1,0.5]"), ("note", "\"two\\nlines\""),
                ("spawn", "{\"hp\":5,\"colour\":\"#ff00ff00\",\"inner\":{\"speed\":2.5}}"), ("route", "[1,\"two\",\"#0000ffff\"]"),
            },
            map.Properties.Entries.Select(p => (p.Name, Value(p.Name))));
        // In JSON a reference is just the number 7, like any whole number; only this flag tells
        // that it names an object.
        Assert.True(map.Properties.Find("boss")!.IsObjectReference);
        // The class name is kept beside the value, since the JSON object holds only the members.
        Assert.Equal("Spawn", map.Properties.Find("spawn")!.ClassName);
        Assert.Empty(map.Warnings);
    }

    [Fact]
    public void ASceneNamesAnXmlMapAsItNamesAJsonOne()
    {
        // Two cells, one with the set's first tile and one empty.
        var layer = """<layer name="Ground" width="2" height="1"><data encoding="csv">1,0</data></layer>""";
        using var content = new ContentFixture(
            ContentFixture.SceneFile("Level", """{ "name": "Level", "map": "Maps/m.tmx" }"""),
            ("Maps/m.tmx", TinyMaps.Xml(2, 1, layer)),
            (TinyMaps.Picture, ""));

        var ground = Assert.Single(content.Scene("Level")).FindChild("Ground")!;

        Assert.Equal(new[] { 0, -1 }, ground.Get<TileLayerView>()!.tiles);
        // The empty cell adds nothing, and the layer is solid without a property because it is
        // called Ground.
        Assert.Single(ground.Components.OfType<RectCollider>());
    }

    private static TiledMap Read(string file) => TiledMapReader.Read(Fixtures, file);

    /// <summary>
    /// Compares to three decimals, which forgives rounding but still tells neighbouring byte values
    /// apart, as these differ by 1 / 255, about 0.004.
    /// </summary>
    private static void AssertColour(Colour expected, Colour actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
