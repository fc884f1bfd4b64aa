/*
 * Checks what TiledSceneBuilder makes of a TiledMap, without reading any map file. Most tests put
 * a map together with the MapModel helpers, pass it through Build and inspect the views, colliders
 * and positions under the returned root; one of them also runs the result in a Stage, and another
 * checks a TileAnimation on its own. The expected numbers follow one conversion: 16 map pixels are
 * one scene unit, and y, which grows downwards in a map, changes its sign. Describe and Area
 * reduce colliders to a text or a number that can be compared.
 */
using System.Numerics;
using Solvo.Platform.Content.Tiled;
using Solvo.Platform.Physics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using static Solvo.Platform.Tests.Content.Tiled.MapModel;

namespace Solvo.Platform.Tests.Content.Tiled;

/// <summary>What the builder makes of each thing the map model holds, from maps made in code.</summary>
public sealed class MapBuildTests
{
    /// <summary>
    /// Returns the root that the builder filled, so a test finds each layer as a child by its name.
    /// When no template lookup is passed, one that answers null for any name takes its place.
    /// </summary>
    private static Scenelet Build(TiledMap map, Func<string, Scenelet?>? templates = null)
    {
        var root = new Scenelet("Level");
        TiledSceneBuilder.Build(map, root, templates ?? (_ => null));
        return root;
    }

    [Fact]
    public void ATileLayerCarriesItsFlipsAnimationsOffsetTintAndParallaxToItsView()
    {
        // The tileset's numbers start at 1, so 1, 2 and 3 here are the tiles 0, 1 and 2.
        var layer = Tiles("Deco", 3, 1, new uint[] { 1, 2, 3 }, new[] { TileFlips.None, TileFlips.Diagonal | TileFlips.Horizontal, TileFlips.Vertical });
        layer.Tint = new Colour(1f, 0.5f, 0.25f);
        layer.Opacity = 0.5f;
        layer.ParallaxX = 0.25f;
        var map = Map(3, 1, layer);
        map.Tilesets[0].TileOffsetX = 8;
        map.Tilesets[0].TileOffsetY = 4;
        Tile(map, 1).Animation.AddRange(new[] { new TiledAnimationFrame(1, 100), new TiledAnimationFrame(5, 300) });

        var view = Build(map).FindChild("Deco")!.Get<TileLayerView>()!;

        Assert.Equal(new[] { TileTurn.None, TileTurn.Diagonal | TileTurn.Horizontal, TileTurn.Vertical }, view.turns);
        // 8 / 16 = 0.5 to the right and 4 / 16 = 0.25 down, which is negative in the scene.
        Assert.Equal(new Vector2(0.5f, -0.25f), view.tileOffset);
        // The layer's opacity becomes the alpha of the view's colour, while red, green and blue
        // stay those of the tint.
        Assert.Equal(new Colour(1f, 0.5f, 0.25f, 0.5f), view.color);
        // Only ParallaxX was set above; the vertical factor left alone comes out as 1.
        Assert.Equal(new Vector2(0.25f, 1f), view.parallax);
        // Tile 1 shows itself for 0.1 s, then tile 5 for 0.3 s, round and round; other tiles stay as they are.
        Assert.Equal(new[] { 1, 5, 5, 1 }, new[] { 0.05, 0.15, 0.39, 0.45 }.Select(t => view.TileShown(1, t)));
        Assert.Equal(2, view.TileShown(2, 0.15));
    }

    [Theory]
    [InlineData(0.0, 3)]
    [InlineData(0.249, 3)]
    [InlineData(0.25, 7)]
    [InlineData(1.0, 3)]
    [InlineData(-0.1, 7)]
    public void AnAnimationShowsTheFrameOfItsTimeInTheLoop(double seconds, int tile)
    {
        // The loop lasts 0.25 + 0.75 = 1 s. A frame owns its start but not its end, so 0.25
        // already shows tile 7 and 1.0 wraps to 0 and shows tile 3. A time below zero counts back
        // from the end: -0.1 becomes 0.9, inside the frame of tile 7.
        var animation = new TileAnimation(new[] { (3, 0.25f), (7, 0.75f) });
        Assert.Equal(tile, animation.TileAt(seconds));
    }

    [Fact]
    public void ACollectionOfPicturesGivesEachTileItsOwnPictureAtItsOwnSize()
    {
        var map = new TiledMap("Maps/test.tmj", 2, 1, 16, 16);
        // Room for three tiles numbered from 1, of which only tile 2 is given a picture.
        var set = new TiledTileset("trees", 1, 3);
        set.Tiles[2] = new TiledTile(2) { ImagePath = "Tiles/tree.png", ImageWidth = 32, ImageHeight = 48 };
        map.Tilesets.Add(set);
        map.Layers.Add(Tiles("Trees", 2, 1, new uint[] { 3, 0 }));

        var view = Build(map).FindChild("Trees")!.Get<TileLayerView>()!;

        // Separate pictures leave no common sheet to cut tiles from; the pictures are looked up by
        // tile id, and an id without one gives null.
        Assert.Null(view.tileSheet);
        Assert.Equal(new TilePicture("Tiles/tree.png", 32, 48), view.tilePictures![2]);
        Assert.Null(view.tilePictures[0]);
        // Measured in cells of 16 pixels: 32 / 16 = 2 across and 48 / 16 = 3 up.
        Assert.Equal((2, 3), (view.tilePictures.MostCellsAcross, view.tilePictures.MostCellsUp));
        // Number 3 less the set's first number 1 is tile 2; number 0 is an empty cell, which the
        // view holds as -1.
        Assert.Equal(new[] { 2, -1 }, view.tiles);
    }

    /// <summary>
    /// Shapes are in pixels from the tile's top-left corner, results in units. The left half has
    /// its centre at (4, 8) pixels, so (0.25, -0.5); mirroring moves x to 1 - 0.25 = 0.75. The
    /// diagonal flip swaps x and y, which turns the top half into the left half. A circle stays a
    /// circle only when its width equals its height; an oval becomes a polygon of 8 corners, and a
    /// concave shape is cut into convex ones.
    /// </summary>
    private static readonly (string What, TiledObject Shape, TileFlips Flips, string Expected)[] TileShapeCases =
    {
        // One cell at column 0, row 0 of a ground layer: its top-left corner is (0, 0), its bottom-left (0, -1).
        ("the left half", Shape(TiledObjectShape.Rectangle, 0, 0, 8, 16), TileFlips.None, "Rect (0.25, -0.5) 0.5 x 1"),
        ("the left half, mirrored", Shape(TiledObjectShape.Rectangle, 0, 0, 8, 16), TileFlips.Horizontal, "Rect (0.75, -0.5) 0.5 x 1"),
        ("the top half, swapped", Shape(TiledObjectShape.Rectangle, 0, 0, 16, 8), TileFlips.Diagonal, "Rect (0.25, -0.5) 0.5 x 1"),
        ("a round ellipse", Shape(TiledObjectShape.Ellipse, 4, 4, 8, 8), TileFlips.None, "Circle (0.5, -0.5) r 0.25"),
        ("an oval", Shape(TiledObjectShape.Ellipse, 0, 4, 16, 8), TileFlips.None, "Polygon 8"),
        ("a slope", Shape(TiledObjectShape.Polygon, 0, 16, 0, 0, new(0, 0), new(16, -16), new(16, 0)), TileFlips.None, "Polygon 3"),
        ("an L", Shape(TiledObjectShape.Polygon, 0, 0, 0, 0, new(0, 0), new(8, 0), new(8, 8), new(16, 8), new(16, 16), new(0, 16)), TileFlips.None, "Polygon 4, Polygon 4"),
        ("a line", Shape(TiledObjectShape.Polyline, 0, 8, 0, 0, new(0, 0), new(16, 0)), TileFlips.None, "Edge 2"),
    };

    /// <summary>
    /// Hands xUnit an index into TileShapeCases, so a case added to that table runs as a test of
    /// its own without a change here.
    /// </summary>
    public static TheoryData<int> TileShapes => new(Enumerable.Range(0, TileShapeCases.Length));

    [Theory]
    [MemberData(nameof(TileShapes))]
    public void ATileWithCollisionShapesIsSolidOnlyInThem(int index)
    {
        var (what, shape, flips, expected) = TileShapeCases[index];
        var map = Map(1, 1, Tiles("Ground", 1, 1, new uint[] { 1 }, new[] { flips }));
        Tile(map, 0).Collision.Add(shape);

        var ground = Build(map).FindChild("Ground")!;

        // A plain comparison with a message of its own, because the index alone would not tell
        // which shape failed.
        Assert.True(expected == Describe(ground.Components.OfType<Collider>()), $"{what}: {Describe(ground.Components.OfType<Collider>())}");
    }

    [Fact]
    public void SlabsOfNeighbouringTilesJoinAndTilesWithoutShapesStayWholeCells()
    {
        // Row 0: three half-height slabs (tile 1), then a whole tile (tile 0); row 1: two whole tiles.
        var map = Map(4, 2, Tiles("Ground", 4, 2, new uint[] { 2, 2, 2, 1, 1, 1, 0, 0 }));
        // The lower half of the cell: 8 pixels down from its top and 8 high.
        Tile(map, 1).Collision.Add(Shape(TiledObjectShape.Rectangle, 0, 8, 16, 8));

        var colliders = Build(map).FindChild("Ground")!.Components.OfType<Collider>();

        // The order matters, since Describe keeps it: whole cells come first, then the tiles' own
        // shapes. The slabs span x 0 to 3 and y -1 to -0.5, hence the centre (1.5, -0.75) and the
        // size 3 x 0.5.
        Assert.Equal("Rect (3.5, -0.5) 1 x 1, Rect (1, -1.5) 2 x 1, Rect (1.5, -0.75) 3 x 0.5", Describe(colliders));
    }

    [Fact]
    public void OneWayLayersAndTilesMakeOneWayCollidersApartFromTheSolidOnes()
    {
        // Row 0 of the ground has two cells of tile 1, row 1 three of tile 0. The second layer
        // needs the collision property to be solid at all, because its name is not the default
        // solid one.
        var map = Map(3, 2, Tiles("Ground", 3, 2, new uint[] { 2, 2, 0, 1, 1, 1 }), Tiles("Bridges", 2, 1, new uint[] { 1, 1 }, null, ("collision", true), ("oneWay", true)));
        Tile(map, 1).Properties = Properties(("oneWay", true));

        var level = Build(map);

        var ground = level.FindChild("Ground")!.Components.OfType<RectCollider>().ToList();
        // Tile 1's cells must not merge with the row below: the solid collider is 3 x 1 and the
        // one-way collider 2 x 1.
        Assert.Equal(new[] { (false, new Vector2(3, 1)), (true, new Vector2(2, 1)) }, ground.Select(c => (c.oneWay, c.size)));
        Assert.All(level.FindChild("Bridges")!.Components.OfType<Collider>(), c => Assert.True(c.oneWay));
    }

    [Fact]
    public void AJumpThroughAOneWayLayerOfTheMapLandsOnIt()
    {
        // A floor at the bottom row, a one-way ledge in the third row: its top at y = -2, so the box lands at -1.5.
        var map = Map(5, 6,
            Tiles("Ground", 5, 6, Enumerable.Repeat(0u, 25).Concat(Enumerable.Repeat(1u, 5)).ToArray()),
            Tiles("Ledge", 5, 6, new uint[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1 }.Concat(Enumerable.Repeat(0u, 15)).ToArray(), null, ("collision", true), ("oneWay", true)));
        var stage = new Stage { ThrowHookFailures = true };
        stage.Add(Build(map));
        // The floor's top is at y = -5 and the box is 1 high, so it starts at rest with its centre
        // at -4.5.
        var box = new Scenelet("Box") { LocalPosition = new Vector3(2.5f, -4.5f, 0f) };
        var body = box.Add(new PhysicsBody { fixedRotation = true });
        box.Add(new RectCollider { size = new Vector2(0.8f, 1f) });
        stage.Add(box);
        // Half a second to settle, so that the jump begins from the floor.
        for (var i = 0; i < 30; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        Assert.Equal(-4.5f, box.Position.Y, 1);
        body.Velocity = new Vector2(0f, 9f);
        // 2.5 s leave time to rise past the ledge and fall back. Coming to rest 3 units above the
        // start proves both halves: the ledge let the box through from below and held it from
        // above.
        for (var i = 0; i < 150; i++)
        {
            stage.RunFrame(1f / 60f);
        }

        Assert.Equal(-1.5f, box.Position.Y, 1);
    }

    [Fact]
    public void ObjectsBecomeCollidersPathsTilesAndTexts()
    {
        // An L of 32 x 16 plus 16 x 16 pixels, 768 in all; a square unit has 256, which gives the
        // 3 expected below.
        var polygon = new TiledObject(1, "polygon") { Shape = TiledObjectShape.Polygon, X = 32, Y = 32, IsPoint = true, Points = new Vector2[] { new(0, 0), new(32, 0), new(32, 16), new(16, 16), new(16, 32), new(0, 32) }, Properties = Properties(("collider", true)) };
        var path = new TiledObject(2, "path") { Name = "Patrol", Shape = TiledObjectShape.Polyline, X = 16, Y = 16, IsPoint = true, Points = new Vector2[] { new(0, 0), new(48, 0), new(48, -16) } };
        var tile = new TiledObject(3, "tile") { Shape = TiledObjectShape.Tile, X = 64, Y = 32, Width = 32, Height = 16, Gid = 2, Flips = TileFlips.Horizontal, IsTile = true };
        var text = new TiledObject(4, "text") { Name = "Sign", Shape = TiledObjectShape.Text, X = 0, Y = 0, Width = 64, Height = 16, Text = new TiledText("Hello", 16, new Colour(1f, 0f, 0f), false, "right", "center", "sans") };
        var things = Build(Map(8, 4, Objects("Things", polygon, path, tile, text))).FindChild("Things")!;

        // The L-shaped polygon, placed at its first point, in convex pieces that add up to its 3 square units.
        var pieces = things.FindChild("Object 1")!.Components.OfType<PolygonCollider>().ToList();
        Assert.True(pieces.Count >= 2);
        Assert.Equal(3f, pieces.Sum(p => Area(p.points)), 3);
        // A piece needs 3 corners to have an area and may not have more than
        // ConvexPieces.MostPoints.
        Assert.All(pieces, p => Assert.InRange(p.points.Count, 3, ConvexPieces.MostPoints));

        var patrol = things.FindChild("Patrol")!;
        Assert.Equal(new Vector3(1, -1, 0), patrol.LocalPosition);
        // Points stay relative to the object, and y is turned over: (48, -16) pixels becomes (3,
        // 1).
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1) }, patrol.Get<PathPoints>()!.points);

        // The tile object stands on the middle of its box's bottom edge; its picture is stretched to the box and mirrored.
        var picture = things.FindChild("Object 3/Tile")!;
        // The box begins at x = 64 and is 32 wide, so its middle is 80 / 16 = 5; the object's y of
        // 32 is already the bottom edge, because a tile object is placed by its bottom-left
        // corner.
        Assert.Equal(new Vector3(5, -2, 0), picture.Parent!.LocalPosition);
        Assert.Equal(new Vector3(0, 0.5f, 0), picture.LocalPosition);
        // 32 / 16 = 2 wide and 16 / 16 = 1 high; the horizontal flip is the minus sign on x.
        Assert.Equal(new Vector3(-2, 1, 1), picture.LocalScale);
        // Number 2 is tile 1, the second one in the sheet's top row, so its picture starts 16
        // pixels in.
        Assert.Equal((16, 0, 16, 16), (picture.Get<SpriteView>()!.sprite!.X, picture.Get<SpriteView>()!.sprite!.Y, picture.Get<SpriteView>()!.sprite!.Width, picture.Get<SpriteView>()!.sprite!.Height));

        var sign = things.FindChild("Sign/Text")!;
        var label = sign.Get<TextView>()!;
        Assert.Equal(("Hello", 16f, TextAlignment.Right, new Colour(1f, 0f, 0f)), (label.text, label.fontSize, label.alignment, label.color));
        // Seen from the middle of the box's bottom edge, right alignment puts the text 32 / 16 = 2
        // to the right, and centring puts it 8 / 16 = 0.5 up.
        Assert.Equal(new Vector3(2, 0.5f, 0), sign.LocalPosition);
    }

    [Fact]
    public void AnImageLayerDrawsItsPictureAtItsOffsetRepeatedAsItSays()
    {
        var sky = new TiledLayer("Sky", TiledLayerKind.Image, "layers[0] 'Sky'") { ImagePath = "Backgrounds/sky.png", RepeatX = true, OffsetX = 32, OffsetY = -16, ParallaxX = 0.5f, ParallaxY = 0.5f, Opacity = 0.5f };
        var hidden = new TiledLayer("Hidden", TiledLayerKind.Image, "layers[1] 'Hidden'") { ImagePath = "Backgrounds/sky.png", Visible = false };

        var level = Build(Map(4, 4, sky, hidden, Tiles("Ground", 1, 1, new uint[] { 1 })));

        var layer = level.FindChild("Sky")!;
        var view = layer.Get<ImageLayerView>()!;
        // An offset of -16 pixels is upwards in the map, so y is +1 here.
        Assert.Equal(new Vector3(2, 1, 0), layer.LocalPosition);
        Assert.Equal(("Backgrounds/sky.png", true, false, 16f), (view.texture, view.repeatX, view.repeatY, view.pixelsPerUnit));
        Assert.Equal((new Vector2(0.5f, 0.5f), 0.5f), (view.parallax, view.color.A));
        // Drawn in map order: the image under the tile layer after it.
        Assert.True(view.orderInLayer < level.FindChild("Ground")!.Get<TileLayerView>()!.orderInLayer);
        // A hidden layer still has its scenelet, so it can be found by name, but gets no view.
        Assert.Null(level.FindChild("Hidden")!.Get<ImageLayerView>());
    }

    [Fact]
    public void AnInfiniteMapsLayerStartsWhereItsCellsBegin()
    {
        // The origin counts cells, not pixels, so -3 and 2 carry over as units, with y negated.
        var layer = Tiles("Ground", 2, 1, new uint[] { 1, 1 });
        layer.OriginX = -3;
        layer.OriginY = 2;

        var ground = Build(Map(2, 1, layer)).FindChild("Ground")!;

        Assert.Equal(new Vector3(-3, -2, 0), ground.LocalPosition);
    }

    [Fact]
    public void ShapesThatMakeNoColliderAreWarningsNamingTheMapAndThePlace()
    {
        var map = Map(1, 1, Tiles("Ground", 1, 1, new uint[] { 1 }));
        // The corners are out of order on purpose: the edge from (0, 0) to (16, 16) crosses the
        // one from (16, 0) to (0, 16).
        Tile(map, 0).Collision.Add(Shape(TiledObjectShape.Polygon, 0, 0, 0, 0, new(0, 0), new(16, 16), new(16, 0), new(0, 16)));
        Tile(map, 0).Collision.Add(Shape(TiledObjectShape.Rectangle, 0, 0, 0, 16));

        // The returned root is not needed: the builder reports unusable shapes in the map's own
        // Warnings, in the order in which the tile lists them.
        Build(map);

        Assert.Equal(
            new[]
            {
                "Maps/test.tmj: tileset 'sheet': tile 0: collision: shape: a polygon of fewer than 3 corners, without area or whose edges cross is no collider",
                "Maps/test.tmj: tileset 'sheet': tile 0: collision: shape: a rectangle without width or height is no collider",
            },
            map.Warnings);
    }

    /// <summary>
    /// Sums the cross products of neighbouring corners and halves the result. The index wraps, so
    /// the last corner pairs with the first. A 2 x 1 rectangle sums to 4 and gives 2; the absolute
    /// value makes clockwise and anticlockwise corners equal.
    /// </summary>
    private static float Area(IReadOnlyList<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(sum) / 2f;
    }

    /// <summary>
    /// Lists the colliders in the order given, with at most two decimals. Polygons and edges show
    /// only their number of points, so a test using this does not check where those points lie.
    /// </summary>
    private static string Describe(IEnumerable<Collider> colliders) => string.Join(", ", colliders.Select(c => c switch
    {
        RectCollider r => $"Rect ({r.offset.X:0.##}, {r.offset.Y:0.##}) {r.size.X:0.##} x {r.size.Y:0.##}",
        CircleCollider circle => $"Circle ({circle.offset.X:0.##}, {circle.offset.Y:0.##}) r {circle.radius:0.##}",
        PolygonCollider p => $"Polygon {p.points.Count}",
        EdgeCollider e => $"Edge {e.points.Count}",
        _ => c.GetType().Name,
    }));
}
