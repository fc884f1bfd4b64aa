/*
 * Checks how references written in JSON content end up as object references in fields. A test
 * hands ContentFixture a set of path and text pairs, reads them through content.Scene() or the
 * loader's Templates and Resources, and compares with Assert.Same, because an equal but separate
 * object would mean the target was built twice. The last three tests register a reader for
 * Waypoint before the scene is read, and check its value, its refusal and a result of the wrong
 * type.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Content;

public sealed class ReferenceTests
{
    /// <summary>
    /// "next" names the catalogue's own file, so a loader that began a fresh load for each
    /// reference would never finish.
    /// </summary>
    private const string Catalogue = """{ "title": "Shop", "prefab": { "template": "Coin" }, "next": { "asset": "Data/TestCatalogue" } }""";
    private const string Coin = """{ "components": [ { "type": "RectCollider", "isTrigger": true } ] }""";

    [Fact]
    public void ReferencesReachObjectsComponentsTemplatesAndAssetsWhereverTheyAreInTheFile()
    {
        // "Hero" refers to objects that come later in the file: references are set once every object exists.
        using var content = new ContentFixture(
            ContentFixture.SceneFile("Test", """
                { "name": "Hero", "components": [ {
                    "type": "Links",
                    "target": { "object": "Level/Door" },
                    "body": { "object": "Level/Door" },
                    "peer": { "object": "Level" },
                    "prefab": { "template": "Coin" },
                    "catalogue": { "asset": "Data/TestCatalogue" },
                    "others": [ { "object": "Level" }, null, { "object": "Hero" } ],
                    "shapes": [ { "object": "Level/Door" } ] } ] },
                { "name": "Level", "components": [ { "type": "Links" } ], "children": [
                    { "name": "Door", "components": [ { "type": "PhysicsBody" }, { "type": "RectCollider" } ] } ] }
                """),
            ("Templates/Coin.json", Coin),
            ("Data/TestCatalogue.json", Catalogue));

        var roots = content.Scene();
        var links = roots[0].Get<Links>()!;
        var level = roots[1];
        var door = level.FindChild("Door")!;

        Assert.Same(door, links.target);
        // The field's type decides what an "object" reference yields: "target" and "body" both
        // name Level/Door, but one gets the object and the other gets its PhysicsBody.
        Assert.Same(door.Get<PhysicsBody>(), links.body);
        Assert.Same(level.Get<Links>(), links.peer);
        Assert.Same(content.Loader.Templates.Get("Coin"), links.prefab);
        // A referenced template stays off any stage; reading the scene must not place it.
        Assert.Null(links.prefab!.Stage);
        Assert.Equal("Coin", links.prefab.Name);
        Assert.Same(content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue"), links.catalogue);
        // A null in a list keeps its place, so three entries stay three, and the last one leads
        // back to the object that owns the list.
        Assert.Equal(new[] { level, null, roots[0] }, links.others);
        Assert.Same(door.Get<RectCollider>(), Assert.Single(links.shapes));
    }

    [Fact]
    public void AnAssetMayReferToTemplatesAndBackToItself()
    {
        using var content = new ContentFixture(("Templates/Coin.json", Coin), ("Data/TestCatalogue.json", Catalogue));

        var catalogue = content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue")!;

        Assert.Equal("Shop", catalogue.title);
        Assert.Same(catalogue, catalogue.next);
        Assert.Same(content.Loader.Templates.Get("Coin"), catalogue.prefab);
    }

    [Fact]
    public void ATemplateIsBuiltOnceAndSharedByEveryReference()
    {
        using var content = new ContentFixture(
            ContentFixture.SceneFile("Test", """
                { "name": "A", "components": [ { "type": "Links", "prefab": { "template": "Coin" } } ] },
                { "name": "B", "components": [ { "type": "Links", "prefab": { "template": "Coin" } } ] }
                """),
            ("Templates/Coin.json", Coin));

        // Two reads of a scene with two objects give four roots, and their four "prefab" fields
        // must shrink to one distinct template.
        var first = content.Scene();
        var second = content.Scene();

        var prefabs = first.Concat(second).Select(r => r.Get<Links>()!.prefab).Distinct().ToList();
        Assert.Same(content.Loader.Templates.Get("Coin"), Assert.Single(prefabs));
        // Scene objects, unlike templates, are built anew by each read.
        Assert.NotSame(first[0], second[0]);
    }

    [Fact]
    public void AProgramReaderReadsItsOwnFieldTypes()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [ { "type": "ValueKinds", "waypoint": "north" } ] }
            """));
        // This has to run before content.Scene(), which is when the field is read. The reader gets
        // the JSON value and a context, and refuses a value by throwing what context.Fail returns.
        content.Loader.AddValueReader(typeof(Waypoint), (value, context) =>
            value.GetString() == "north" ? new Waypoint { at = new Vector2(0, 100) } : throw context.Fail("unknown place"));

        Assert.Equal(new Vector2(0, 100), content.Scene()[0].Get<ValueKinds>()!.waypoint!.at);
    }

    [Fact]
    public void AProgramReaderRefusesAValueWithTheFieldNamed()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [ { "type": "ValueKinds", "waypoint": "west" } ] }
            """));
        content.Loader.AddValueReader(typeof(Waypoint), (_, context) => throw context.Fail("unknown place"));

        // The reader supplies only "unknown place"; the file, object, component and field in front
        // of it are added for it.
        Assert.Equal("Scenes/Test.json: A: ValueKinds.waypoint: unknown place", content.SceneError());
    }

    [Fact]
    public void AProgramReaderThatGivesTheWrongTypeIsReportedNotCrashed()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [ { "type": "ValueKinds", "route": [ "north" ] } ] }
            """));
        // The reader returns a string where a Waypoint is due, which the compiler accepts, so the
        // mismatch shows only at run time. It is called for an element of "route", hence the [0]
        // in the message.
        content.Loader.AddValueReader(typeof(Waypoint), (value, _) => value.GetString());

        Assert.Equal("Scenes/Test.json: A: ValueKinds.route[0]: the reader for Waypoint gave a String", content.SceneError());
    }
}
