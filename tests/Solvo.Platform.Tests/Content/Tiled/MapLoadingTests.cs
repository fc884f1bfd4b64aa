/*
 * Loads scenes whose map is a JSON file and checks the scenelets, physics, warnings and errors
 * that come out. A test writes its files through ContentFixture, mostly the shared LevelScene and
 * Picture plus a map from MapJson at Maps/level.tmj, then either takes the scene's root objects,
 * asks for the load error or runs a Stage. LevelScene puts the map's top-left corner at (10, 3),
 * so a pixel (x, y) ends up at (10 + x / 16, 3 - y / 16). Files that a map names have to be in the
 * fixture as well, or the load fails for another reason than the one tested.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text.Json.Nodes;
using Solvo.Platform.Logging;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using static Solvo.Platform.Tests.Content.Tiled.MapJson;

namespace Solvo.Platform.Tests.Content.Tiled;

public sealed class MapLoadingTests
{
    /// <summary>Set in a tile number by the editor when a tile is mirrored horizontally.</summary>
    private const uint FlippedHorizontally = 0x80000000u;

    // A 6 x 3 map: a floor of two rows, with a one-tile step on the right in the top row.
    private static readonly uint[] Floor =
    {
        0, 0, 0, 0, 0, 3,
        1, 2, 2 | FlippedHorizontally, 2, 2, 2,
        5, 6, 6, 6, 6, 6,
    };

    /// <summary>
    /// The map key hangs the map's layers under this object as children, and they move with its
    /// position.
    /// </summary>
    private static readonly (string, string) LevelScene = ContentFixture.SceneFile("Level", """
        { "name": "Level", "position": [10, 3], "map": "Maps/level.tmj" }
        """);

    /// <summary>The picture the test tileset names: the reader only asks that it exists.</summary>
    private static readonly (string, string) Picture = ("Tiles/test.png", "");

    /// <summary>
    /// Its z of 2, its count of 1 and its label are what a map object leaves in place unless it
    /// overrides them; the child is there for overrides that reach below the root.
    /// </summary>
    private static readonly (string, string) CoinTemplate = ("Templates/Coin.json", """
        { "tag": "Coin", "position": [0, 0, 2], "components": [ { "type": "ValueKinds", "count": 1, "label": "coin" } ],
          "children": [ { "name": "Shine", "components": [ { "type": "ValueKinds" } ] } ] }
        """);

    [Fact]
    public void ATileLayerIsDrawnWithItsTilesetAndItsTopLeftAtTheMapObject()
    {
        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", Map(6, 3, Sets(Tileset()), TileLayer("Ground", 6, 3, Floor))));

        var level = Assert.Single(content.Scene("Level"));

        var ground = level.FindChild("Ground")!;
        var view = Assert.Single(ground.Components.OfType<TileLayerView>());
        Assert.Equal((6, 3), (view.width, view.height));
        // Each number less 1, with -1 for empty cells. The mirrored 2 in the second row reads as
        // plain tile 1, because its flag bit is no part of the tile.
        Assert.Equal(new[] { -1, -1, -1, -1, -1, 2, 0, 1, 1, 1, 1, 1, 4, 5, 5, 5, 5, 5 }, view.tiles);
        Assert.Equal("Tiles/test.png", view.tileSheet!.TexturePath);
        Assert.Equal((4, 8, 16), (view.tileSheet.Columns, view.tileSheet.TileCount, view.tileSheet.TileWidth));
        // The layer has no offset of its own, so its position is that of the Level object.
        Assert.Equal(new Vector3(10, 3, 0), ground.Position);
    }

    [Fact]
    public void TheGroundLayerIsMergedIntoFewCollidersThatACharacterStandsOn()
    {
        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", Map(6, 3, Sets(Tileset()), TileLayer("Ground", 6, 3, Floor))));
        var stage = content.NewStage();
        stage.LoadScene("Level");
        // x = 11.5 is over the second column, away from the step, and 4 is above the floor, so the
        // box has to fall.
        var box = new Scenelet("Box") { LocalPosition = new Vector3(11.5f, 4f, 0f) };
        box.Add(new PhysicsBody { fixedRotation = true });
        box.Add(new RectCollider { size = new Vector2(0.8f, 1f) });
        stage.Add(box);

        // Two seconds of frames, enough to fall and come to rest.
        for (var i = 0; i < 120; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        var ground = stage.Find("Level")!.FindChild("Ground")!;
        Assert.Equal("Ground", ground.Layer);
        // One collider for the 6 x 2 floor and one for the single step, instead of one for each of
        // the 13 filled cells.
        Assert.Equal(2, ground.Components.OfType<RectCollider>().Count());
        // The floor's top is the map's second row: y = 3 - 1 = 2; the box's centre rests half a unit above.
        Assert.Equal(2.5f, box.Position.Y, 1);
        // The step fills x 15 to 16 and y 2 to 3. The probe in its middle hits, while the same
        // probe one column to the left finds only air above the floor.
        Assert.NotNull(stage.Physics.OverlapCircle(new Vector2(15.5f, 2.5f), 0.2f, "Ground"));
        Assert.Null(stage.Physics.OverlapCircle(new Vector2(14.5f, 2.5f), 0.2f, "Ground"));
    }

    /// <summary>
    /// The layer's own collision property decides first, whether true or false. Without it, the
    /// layer is solid if it has the name in the map's solidLayer property, and that name is Ground
    /// if the map gives none. So a map that names Rock makes its Ground layer passable.
    /// </summary>
    [Theory]
    [InlineData("Ground", null, null, true)]
    [InlineData("Ground", false, null, false)]
    [InlineData("Walls", true, null, true)]
    [InlineData("Decoration", null, null, false)]
    [InlineData("Rock", null, "Rock", true)]
    [InlineData("Ground", null, "Rock", false)]
    [InlineData("Rock", false, "Rock", false)]
    [InlineData("Walls", true, "Rock", true)]
    public void ALayerIsSolidWhenItsCollisionPropertySaysSoOrItIsTheMapsSolidLayer(string name, bool? collision, string? mapSolidLayer, bool solid)
    {
        // Null means that the property is not written at all, which is a different case from
        // writing it as false.
        var properties = collision is { } c ? new[] { ("collision", "bool", (JsonNode)c) } : Array.Empty<(string, string, JsonNode)>();
        var map = Map(6, 3, Sets(Tileset()), TileLayer(name, 6, 3, Floor, properties));
        if (mapSolidLayer != null)
        {
            map = WithMapProperties(map, ("solidLayer", "string", (JsonNode)mapSolidLayer));
        }

        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", map));

        var layer = Assert.Single(content.Scene("Level")).FindChild(name)!;

        Assert.Equal(solid, layer.Components.OfType<RectCollider>().Any());
        // Solid layers also move to the physics layer Ground, which is where queries look for
        // them; the others stay in Default.
        Assert.Equal(solid ? "Ground" : "Default", layer.Layer);
    }

    [Fact]
    public void AnExternalTilesetIsReadBesideTheMapAndItsSeeThroughTilesAreNotSolid()
    {
        // A picture is named relative to the file that names it, here the tileset in Tiles, so the
        // path needs no step up.
        var tileset = Tileset(image: "test.png");
        // The first number belongs to the map's reference to the set, not to the set's own file.
        tileset.Remove("firstgid");
        // Tile 2 is number 3, the step at the right of the top row.
        tileset["tiles"] = new JsonArray(new JsonObject
        {
            ["id"] = 2,
            ["properties"] = new JsonArray(new JsonObject { ["name"] = "collision", ["type"] = "bool", ["value"] = false }),
        });
        var map = Map(6, 3, new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../Tiles/test.tsj" }), TileLayer("Ground", 6, 3, Floor));
        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", map), ("Tiles/test.tsj", tileset.ToJsonString()));

        var ground = Assert.Single(content.Scene("Level")).FindChild("Ground")!;

        Assert.Equal("Tiles/test.png", ground.Get<TileLayerView>()!.tileSheet!.TexturePath);
        // Tile 2 (the step) is drawn but see-through: only the floor collides.
        var collider = Assert.Single(ground.Components.OfType<RectCollider>());
        // Rows 1 and 2 over all 6 columns: the centre is 3 across and 2 down from the layer's
        // top-left corner.
        Assert.Equal((new Vector2(6, 2), new Vector2(3, -2)), (collider.size, collider.offset));
    }

    [Theory]
    [InlineData("")]
    [InlineData("zlib")]
    [InlineData("gzip")]
    public void Base64TileDataReadsLikeTheList(string compression)
    {
        // Four bytes for each of the 18 numbers, flag bits included, so 72 bytes before packing.
        var bytes = Floor.SelectMany(BitConverter.GetBytes).ToArray();
        var packed = compression switch
        {
            "zlib" => Pack(bytes, s => new ZLibStream(s, CompressionLevel.Optimal)),
            "gzip" => Pack(bytes, s => new GZipStream(s, CompressionLevel.Optimal)),
            _ => bytes,
        };
        // Starts with an empty list, which is replaced below by the encoded text.
        var layer = TileLayer("Ground", 6, 3, Array.Empty<uint>());
        layer["encoding"] = "base64";
        // An empty name stands for data that is encoded but not compressed.
        layer["compression"] = compression;
        layer["data"] = Convert.ToBase64String(packed);
        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", Map(6, 3, Sets(Tileset()), layer)));

        var view = Assert.Single(content.Scene("Level")).FindChild("Ground")!.Get<TileLayerView>()!;

        Assert.Equal(new[] { -1, -1, -1, -1, -1, 2, 0, 1, 1, 1, 1, 1, 4, 5, 5, 5, 5, 5 }, view.tiles);
    }

    [Fact]
    public void TileLayersDrawInMapOrderBehindSpritesAndEachTilesetHasItsOwnView()
    {
        // With the sets starting at 1 and 9, these are tile 0 of the first set, tile 0 of the
        // second, an empty cell and tile 1 of the second.
        var mixed = new uint[] { 1, 9, 0, 10 };
        var map = Map(2, 2, Sets(Tileset(), Tileset(firstGid: 9)),
            TileLayer("Back", 2, 2, mixed),
            TileLayer("Front", 2, 2, new uint[] { 1, 0, 0, 0 }, ("sortingLayer", "string", "Foreground"), ("orderInLayer", "int", 3)));
        using var content = new ContentFixture(LevelScene, Picture, ("Maps/level.tmj", map));

        var level = Assert.Single(content.Scene("Level"));

        var back = level.FindChild("Back")!.Components.OfType<TileLayerView>().ToList();
        Assert.Equal(2, back.Count);
        // Each view covers the whole layer and holds -1 where the cell is empty or belongs to the
        // other set.
        Assert.Equal(new[] { 0, -1, -1, -1 }, back[0].tiles);
        Assert.Equal(new[] { -1, 0, -1, 1 }, back[1].tiles);
        // The first of two layers gets -2. Numbers below zero keep it behind sprites of order 0,
        // and both views share the number because they are one layer of the map.
        Assert.All(back, v => Assert.Equal(("Default", -2), (v.sortingLayer, v.orderInLayer)));
        var front = level.FindChild("Front")!.Get<TileLayerView>()!;
        // The layer's own properties take the place of the order worked out from its position in
        // the map.
        Assert.Equal(("Foreground", 3), (front.sortingLayer, front.orderInLayer));
    }

    [Fact]
    public void ObjectsPlaceTheirTemplatesWithTheirPropertiesAsOverrides()
    {
        // A property name is a path to a field: an optional child, then component and field. A
        // bare key such as tag sets the object itself.
        var map = Map(6, 3, Sets(Tileset()), ObjectLayer("Things",
            Point(1, "", "Coin", 40, 8, ("ValueKinds.count", "int", 5), ("Shine/ValueKinds.label", "string", "bright"), ("tag", "string", "Gold")),
            Box(2, "Flag", "Coin", 64, 16, 32, 32),
            Point(3, "CameraLimit", "", 96, 48),
            Point(4, "Linked", "Coin", 0, 0, ("ValueKinds.spot", "string", "[1, 2, 3]"), ("ValueKinds.mood", "string", "Angry"))));
        using var content = new ContentFixture(LevelScene, Picture, CoinTemplate, ("Maps/level.tmj", map));

        var things = Assert.Single(content.Scene("Level")).FindChild("Things")!;

        var coin = things.FindChild("Coin 1")!;
        // 10 + 40 / 16 = 12.5 and 3 - 8 / 16 = 2.5; z comes from the template, as the map has
        // none.
        Assert.Equal(new Vector3(12.5f, 2.5f, 2f), coin.Position);
        // Count and tag are overridden, the label is still the template's.
        Assert.Equal((5, "coin", "Gold"), (coin.Get<ValueKinds>()!.count, coin.Get<ValueKinds>()!.label, coin.Tag));
        Assert.Equal("bright", coin.FindChild("Shine")!.Get<ValueKinds>()!.label);
        // A box stands on the middle of its bottom edge: (64 + 16, 16 + 32) pixels.
        Assert.Equal(new Vector3(15f, 0f, 2f), things.FindChild("Flag")!.Position);
        var marker = things.FindChild("CameraLimit")!;
        // An object without a class uses no template and becomes an empty marker, so its z is 0
        // rather than 2.
        Assert.Empty(marker.Components);
        Assert.Equal(new Vector3(16f, 0f, 0f), marker.Position);
        var linked = things.FindChild("Linked")!.Get<ValueKinds>()!;
        // The map gives both values as strings; they are read according to the type of the field,
        // a vector and an enum.
        Assert.Equal((new Vector3(1, 2, 3), Mood.Angry), (linked.spot, linked.mood));
    }

    [Fact]
    public void AnObjectPropertyNamesAnotherObjectOfTheMap()
    {
        // Object 1 refers to object 2, which comes later in the file, so the id can be resolved
        // only once both are placed.
        var map = Map(6, 3, Sets(Tileset()), ObjectLayer("Things",
            Point(1, "Source", "Linker", 0, 0, ("Links.target", "object", 2)),
            Point(2, "Goal", "", 32, 0)));
        using var content = new ContentFixture(
            LevelScene,
            Picture,
            ("Templates/Linker.json", """{ "components": [ { "type": "Links" } ] }"""),
            ("Maps/level.tmj", map));

        var things = Assert.Single(content.Scene("Level")).FindChild("Things")!;

        Assert.Same(things.FindChild("Goal"), things.FindChild("Source")!.Get<Links>()!.target);
    }

    [Fact]
    public void TheRestOfTheSceneCanReferToWhatTheMapPlaced()
    {
        // The camera stands before the object with the map, so its reference has to wait until the
        // map's objects exist.
        var scene = ContentFixture.SceneFile("Level", """
            { "name": "Camera", "components": [ { "type": "Links", "target": { "object": "Level/Markers/LimitRight" } } ] },
            { "name": "Level", "map": "Maps/level.tmj" }
            """);
        var map = Map(6, 3, Sets(Tileset()), ObjectLayer("Markers", Point(1, "LimitRight", "", 96, 0)));
        using var content = new ContentFixture(scene, Picture, ("Maps/level.tmj", map));

        var roots = content.Scene("Level");

        Assert.Same(roots[1].FindChild("Markers/LimitRight"), roots[0].Get<Links>()!.target);
    }

    /// <summary>
    /// Pairs of a map's text and the start of the error it must give. A message runs from the file
    /// over the place in it to the problem. Only the start is compared, because what follows can be
    /// the JSON parser's own wording, as in the last case. The test tileset covers the numbers 1 to
    /// 8, so 40 belongs to no set. The path '../../outside.png' climbs one folder out of Maps and a
    /// second one out of the content folder.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        {
            """{ "type": "map", "orientation": "hexagonal", "width": 2, "height": 2, "tilewidth": 16, "tileheight": 16, "layers": [] }""",
            "Maps/level.tmj: orientation: only orthogonal maps can be read, not 'hexagonal'"
        },
        {
            """{ "type": "map", "orientation": "isometric", "width": 2, "height": 2, "tilewidth": 16, "tileheight": 16, "layers": [] }""",
            "Maps/level.tmj: orientation: only orthogonal maps can be read, not 'isometric'"
        },
        {
            Map(2, 1, Sets(Tileset()), TileLayer("Ground", 2, 1, new uint[] { 1, 40 })),
            "Maps/level.tmj: layers[0] 'Ground': data[1]: the tile number 40 (column 1, row 0) is in none of the map's tilesets"
        },
        {
            Map(2, 1, Sets(Tileset()), TileLayer("Ground", 2, 1, new uint[] { 1 })),
            "Maps/level.tmj: layers[0] 'Ground': data: expected 2 tile numbers (2 x 1), got 1"
        },
        {
            Map(2, 1, new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "../Tiles/missing.tsj" }), TileLayer("Ground", 2, 1, new uint[] { 1, 1 })),
            "Maps/level.tmj: tilesets[0]: source: there is no tileset file 'Tiles/missing.tsj' (written '../Tiles/missing.tsj')"
        },
        {
            Map(2, 1, Sets(Tileset(image: "../../outside.png")), TileLayer("Ground", 2, 1, new uint[] { 1, 1 })),
            "Maps/level.tmj: tilesets[0]: image: '../../outside.png' is not a picture inside the content folder"
        },
        {
            Map(2, 1, Sets(Tileset()), ObjectLayer("Things", Point(7, "", "Coin", 0, 0, ("ValueKinds.count", "string", "many")))),
            "Maps/level.tmj: Level/Things/Coin 7: ValueKinds.count: expected a whole number"
        },
        {
            Map(2, 1, Sets(Tileset()), ObjectLayer("Things", Point(7, "", "Coin", 0, 0, ("ValueKinds.target", "object", 99)))),
            "Maps/level.tmj: layers[0] 'Things': objects[0]: property 'ValueKinds.target': the map has no object with the id 99"
        },
        {
            Map(2, 1, Sets(Tileset()), TileLayer("Ground", 2, 1, new uint[] { 1, 1 }, ("collision", "string", "yes"))),
            "Maps/level.tmj: layers[0] 'Ground': the property 'collision' must be a bool"
        },
        {
            WithMapProperties(Map(2, 1, Sets(Tileset()), TileLayer("Ground", 2, 1, new uint[] { 1, 1 })), ("solidLayer", "bool", true)),
            "Maps/level.tmj: properties: the property 'solidLayer' must be a string"
        },
        { "{ \"width\": ", "Maps/level.tmj: line 1" },
    };

    [Fact]
    public void AMapMadeForAnotherGameLoadsWithWarningsThatNameTheMapTheObjectAndWhatIsUnknown()
    {
        // Three objects for three cases: a class without a template, unknown property names on a
        // known template, and the class Slime, which the map's templates property translates to
        // Coin.
        var map = WithMapProperties(
            Map(2, 1, Sets(Tileset()), ObjectLayer("Things",
                Point(7, "Ghost", "Ghost", 0, 0, ("haunts", "bool", true), ("tag", "string", "Spooky")),
                Point(8, "", "Coin", 16, 0, ("count", "int", 4), ("sparkles", "int", 3), ("ValueKinds.glow", "int", 1)),
                Point(9, "", "Slime", 32, 0))),
            ("templates", "string", "{\"Slime\": \"Coin\"}"));
        using var content = new ContentFixture(LevelScene, Picture, CoinTemplate, ("Maps/level.tmj", map));

        var things = Assert.Single(content.Scene("Level")).FindChild("Things")!;

        // A class that names no template: a marker that keeps what the map said, and its own keys still apply.
        var ghost = things.FindChild("Ghost")!;
        // The class name and the unknown property are kept on the marker, with the value as text,
        // so game code can still read them.
        var kept = ghost.Get<MapProperties>()!;
        Assert.Equal(("Ghost", "true"), (kept.className, kept.Value("haunts")));
        Assert.Equal("Spooky", ghost.Tag);

        // A bare name sets the field of that name; a name no component has is left out.
        Assert.Equal(4, things.FindChild("Coin 8")!.Get<ValueKinds>()!.count);
        // Named after the class in the map, not after the template that it was translated to.
        Assert.NotNull(things.FindChild("Slime 9")!.Get<ValueKinds>());

        // The whole list is compared, so Slime, the tag and the bare count must not cause a
        // warning. Object 8 has no name, which is why its place is only an index.
        Assert.Equal(
            new[]
            {
                "Maps/level.tmj: layers[0] 'Things': objects[0] 'Ghost': object 7 has the class 'Ghost', which names no template of the game; it is placed as a plain marker that keeps its properties",
                "Maps/level.tmj: layers[0] 'Things': objects[1]: object 8: the property 'sparkles' is a field of no component of 'Coin 8'; it is not used",
                "Maps/level.tmj: layers[0] 'Things': objects[1]: object 8: the property 'ValueKinds.glow' is a field of no component of 'Coin 8'; it is not used",
            },
            content.Captured.Texts(Severity.Warning));
    }

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void ABrokenMapIsALoadErrorThatNamesTheFileAndThePlace(string map, string expectedStart)
    {
        // The coin template is there for the two cases that place a Coin; without it they would
        // not get as far as their faulty property.
        using var content = new ContentFixture(LevelScene, Picture, CoinTemplate, ("Maps/level.tmj", map));

        var message = content.SceneError("Level");

        Assert.StartsWith(expectedStart, message);
    }

    [Fact]
    public void ASceneWhoseMapIsBrokenLeavesTheRunningSceneAsItWas()
    {
        var good = ContentFixture.SceneFile("Good", """{ "name": "Keep" }""");
        // An object comes before the one with the broken map, so a load that added objects as it
        // went would leave it behind. The number 77 is in none of the map's tilesets.
        var broken = ContentFixture.SceneFile("Level", """{ "name": "Before" }, { "name": "Level", "map": "Maps/level.tmj" }""");
        using var content = new ContentFixture(good, broken, Picture, ("Maps/level.tmj", Map(2, 1, Sets(Tileset()), TileLayer("Ground", 2, 1, new uint[] { 1, 77 }))));
        var stage = content.NewStage();
        stage.LoadScene("Good");

        // The failure is a return value and an error in the log, not an exception.
        Assert.False(stage.LoadScene("Level"));

        Assert.Equal("Good", stage.ActiveSceneName);
        Assert.NotNull(stage.Find("Keep"));
        // Nothing of the failed scene may reach the stage, not even the part that was readable.
        Assert.Null(stage.Find("Before"));
        Assert.Contains(content.Captured.Messages, m => m.Severity == Severity.Error && m.Text.StartsWith("Maps/level.tmj:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The values are raw JSON, so the quotes inside the first two belong to the strings and 3 is a
    /// number where a path is expected.
    /// </summary>
    [Theory]
    [InlineData("\"Maps/none.tmj\"", "Scenes/Level.json: Level: map: there is no map 'Maps/none.tmj'")]
    [InlineData("\"../x.tmj\"", "Scenes/Level.json: Level: map: '../x.tmj' is not a map path inside the content folder")]
    [InlineData("3", "Scenes/Level.json: Level: map: expected the content path of a map")]
    public void AMapKeyThatNamesNoMapIsAnErrorOfTheScene(string value, string expectedStart)
    {
        // With two dollar signs only double braces insert a value; the single ones are part of the
        // JSON.
        using var content = new ContentFixture(ContentFixture.SceneFile("Level", $$"""{ "name": "Level", "map": {{value}} }"""));

        Assert.StartsWith(expectedStart, content.SceneError("Level"));
    }

    /// <summary>
    /// Compresses the bytes with the stream that the caller wraps around the output.
    /// </summary>
    private static byte[] Pack(byte[] bytes, Func<Stream, Stream> compressor)
    {
        using var output = new MemoryStream();
        // The compressor has to be closed before the result is taken, since it writes its last
        // block and checksum only then. It closes the output with it, but a MemoryStream still
        // gives its bytes after that.
        using (var stream = compressor(output))
        {
            stream.Write(bytes);
        }

        return output.ToArray();
    }
}
