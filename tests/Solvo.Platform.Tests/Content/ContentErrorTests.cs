/*
 * Pins down the messages the content loader gives for broken scenes, templates and assets, which
 * must lead a content author to the file, the object and the field at fault. Tests write JSON into
 * a temporary folder through ContentFixture, ask the loader for it, and compare the message that
 * comes back. Scene and template failures throw a ContentException, while a failing asset loaded
 * directly through Resources gives null and a log entry. The SceneErrors table drives the first
 * theory; the later tests cover malformed files, paths outside the folder, and references between
 * templates and assets.
 */
using Solvo.Platform.Content;

namespace Solvo.Platform.Tests.Content;

public sealed class ContentErrorTests
{
    /// <summary>Files every case may use: a good template, a broken one, a good asset and a broken one.</summary>
    private static readonly (string, string)[] Shared =
    {
        ("Templates/Coin.json", """{ "children": [ { "name": "Sparkle" } ] }"""),
        ("Templates/Cracked.json", """{ "children": [ { "name": "Bit", "components": [ { "type": "ValueKinds", "count": "many" } ] } ] }"""),
        ("Templates/Loop.json", """{ "children": [ { "template": "Loop", "name": "Again" } ] }"""),
        ("Data/TestCatalogue.json", """{ "title": "ok" }"""),
        ("Data/Broken.json", """{ "title": 3 }"""),
    };

    /// <summary>
    /// Pairs the JSON of a scene's objects with the full message it must give. The file named is
    /// the one holding the mistake: a scene that uses Data/Broken is told about Data/Broken.json,
    /// and one that uses the template Cracked about Templates/Cracked.json, but a reference to
    /// something missing is charged to the scene. An item without a usable name is shown by its
    /// index, as in children[0] or components[0]. Limits come from the field's type: 256 is one
    /// past the range of the byte field small, and mood 3 fails because Mood has only 0 and 5.
    /// </summary>
    public static TheoryData<string, string> SceneErrors => new()
    {
        {
            """{ "name": "Player", "children": [ { "name": "GroundCheck", "components": [ { "type": "Nope" } ] } ] }""",
            "Scenes/Test.json: Player/GroundCheck: unknown component type 'Nope'"
        },
        {
            """{ "name": "A", "components": [ { "type": "Twin" } ] }""",
            "Scenes/Test.json: A: the component type 'Twin' is ambiguous: write one of 'Solvo.Platform.Tests.Content.Twin', 'Solvo.Platform.Tests.Content.Twins.Twin'"
        },
        {
            """{ "name": "A", "components": [ { "speed": 1 } ] }""",
            "Scenes/Test.json: A: components[0]: a component needs a \"type\""
        },
        {
            """{ "name": "Player", "components": [ { "type": "ValueKinds", "speeed": 1 } ] }""",
            "Scenes/Test.json: Player: ValueKinds.speeed: ValueKinds has no field 'speeed'"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "Fixed": 1 } ] }""",
            "Scenes/Test.json: A: ValueKinds.Fixed: ValueKinds has no field 'Fixed'"
        },
        {
            """{ "name": "Player", "children": [ { "name": "GroundCheck", "components": [ { "type": "ValueKinds", "speed": "x" } ] } ] }""",
            "Scenes/Test.json: Player/GroundCheck: ValueKinds.speed: expected a number, got \"x\""
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "count": 1.5 } ] }""",
            "Scenes/Test.json: A: ValueKinds.count: expected a whole number from -2147483648 to 2147483647, got 1.5"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "small": 256 } ] }""",
            "Scenes/Test.json: A: ValueKinds.small: expected a whole number from 0 to 255, got 256"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "precise": 1e400 } ] }""",
            "Scenes/Test.json: A: ValueKinds.precise: 1e400 is too large"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "mood": "Sad" } ] }""",
            "Scenes/Test.json: A: ValueKinds.mood: expected one of Calm, Angry (or its number), got \"Sad\""
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "mood": 3 } ] }""",
            "Scenes/Test.json: A: ValueKinds.mood: expected one of Calm, Angry (or its number), got 3"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "flag": 1 } ] }""",
            "Scenes/Test.json: A: ValueKinds.flag: expected true or false, got 1"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "offset": [1, 2, 3] } ] }""",
            "Scenes/Test.json: A: ValueKinds.offset: expected [x, y], got a list of 3"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "route": [ { "at": [0, 0] }, { "at": [1, "up"] } ] } ] }""",
            "Scenes/Test.json: A: ValueKinds.route[1].at[1]: expected [x, y] of numbers, got \"up\""
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "route": [ { "speed": 1 } ] } ] }""",
            "Scenes/Test.json: A: ValueKinds.route[0].speed: Waypoint has no field 'speed'"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "tint": null } ] }""",
            "Scenes/Test.json: A: ValueKinds.tint: expected an object of Tint's fields, got null"
        },
        {
            """{ "name": "A", "components": [ { "type": "ValueKinds", "callback": 1 } ] }""",
            "Scenes/Test.json: A: ValueKinds.callback: a value of type Action cannot be set from content"
        },
        {
            """{ "name": "A", "components": [ { "type": "Picky", "size": 0 } ] }""",
            "Scenes/Test.json: A: Picky.size: the value is refused: The size must be positive."
        },
        {
            """{ "name": "A", "components": [ { "type": "PhysicsBody", "mass": 0 } ] }""",
            "Scenes/Test.json: A: PhysicsBody.mass: the value is refused: A body's mass must be positive."
        },
        {
            """{ "name": "Player", "components": [ { "type": "Links", "target": { "object": "Player/GroundChek" } } ] }""",
            "Scenes/Test.json: Player: Links.target: there is no object 'Player/GroundChek': 'Player' has no child 'GroundChek'"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "others": [ { "object": "Nobody" } ] } ] }""",
            "Scenes/Test.json: A: Links.others[0]: there is no object 'Nobody': the scene has no top-level object 'Nobody'"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "body": { "object": "A" } } ] }""",
            "Scenes/Test.json: A: Links.body: the object 'A' has no PhysicsBody"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "target": "A" } ] }""",
            "Scenes/Test.json: A: Links.target: expected {\"object\": \"Path/To/Object\"} or {\"template\": \"Name\"}, got \"A\""
        },
        {
            """{ "name": "A", "children": [ { "name": "B" }, { "name": "B" } ], "components": [ { "type": "Links", "target": { "object": "A/B" } } ] }""",
            "Scenes/Test.json: A: Links.target: the path 'A/B' is ambiguous: 'A' has 2 children named 'B'"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "prefab": { "template": "Missing" } } ] }""",
            "Scenes/Test.json: A: Links.prefab: there is no template 'Missing' (no file Templates/Missing.json)"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "catalogue": { "asset": "Data/Missing" } } ] }""",
            "Scenes/Test.json: A: Links.catalogue: there is no asset 'Data/Missing' (no file Data/Missing.json)"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "catalogue": { "asset": "../Secrets" } } ] }""",
            "Scenes/Test.json: A: Links.catalogue: '../Secrets' is not an asset path inside the content folder"
        },
        {
            """{ "name": "A", "components": [ { "type": "Links", "catalogue": { "asset": "Data/Broken" } } ] }""",
            "Data/Broken.json: TestCatalogue.title: expected a text, got 3"
        },
        {
            """{ "template": "Cracked" }""",
            "Templates/Cracked.json: Cracked/Bit: ValueKinds.count: expected a whole number from -2147483648 to 2147483647, got \"many\""
        },
        {
            """{ "template": "Loop" }""",
            "Templates/Loop.json: Loop/Again: template: the template 'Loop' would contain a copy of itself"
        },
        {
            """{ "template": "Gone", "name": "G" }""",
            "Scenes/Test.json: G: template: there is no template 'Gone' (no file Templates/Gone.json)"
        },
        {
            """{ "template": "Coin", "overrides": { "Links.target": null } }""",
            "Scenes/Test.json: Coin: overrides \"Links.target\": 'Coin' has no Links component"
        },
        {
            """{ "template": "Coin", "overrides": { "Spark/ValueKinds.count": 1 } }""",
            "Scenes/Test.json: Coin: overrides \"Spark/ValueKinds.count\": there is no object 'Coin/Spark': 'Coin' has no child 'Spark'"
        },
        {
            """{ "template": "Coin", "overrides": { "Sparkle/size": 1 } }""",
            "Scenes/Test.json: Coin: overrides \"Sparkle/size\": unknown key 'size' (an object has name, tag, layer, active, position, rotation, scale, components, children, template, overrides, map)"
        },
        {
            """{ "template": "Coin", "overrides": { "Sparkle/position": true } }""",
            "Scenes/Test.json: Coin/Sparkle: position: expected [x, y] or [x, y, z], got true"
        },
        {
            """{ "name": "A", "overrides": { } }""",
            "Scenes/Test.json: A: overrides: only an object made from a template has overrides"
        },
        {
            """{ "name": "A", "postion": [1, 2] }""",
            "Scenes/Test.json: A: unknown key 'postion' (an object has name, tag, layer, active, position, rotation, scale, components, children, template, overrides, map)"
        },
        {
            """{ "name": "A", "children": [ { "tag": "x" } ] }""",
            "Scenes/Test.json: A: children[0]: an object needs a \"name\""
        },
        {
            """{ "name": "A/B" }""",
            "Scenes/Test.json: name: expected a name without '/', got \"A/B\""
        },
        {
            """{ "name": "A", "rotation": "left" }""",
            "Scenes/Test.json: A: rotation: expected a number, got \"left\""
        },
        {
            """{ "name": "A", "layer": "" }""",
            "Scenes/Test.json: A: layer: expected a name, got \"\""
        },
        {
            """[]""",
            "Scenes/Test.json: objects[0]: expected an object, got an empty list"
        },
    };

    /// <summary>
    /// Each row runs alone, with the Shared files plus its own scene. Cracked, Loop and Broken lie
    /// in the folder for the other rows too, so these also show that the loader does not complain
    /// about a broken file that the scene never refers to.
    /// </summary>
    [Theory]
    [MemberData(nameof(SceneErrors))]
    public void ASceneErrorNamesTheFileTheObjectAndTheField(string objects, string expected)
    {
        using var content = new ContentFixture(Shared);
        // The doubled dollar makes the double-braced part the inserted one and leaves single
        // braces as plain JSON. The row's text becomes the content of the list, so the row []
        // gives a list holding an empty list, which is why its message speaks of objects[0].
        content.Write("Scenes/Test.json", $$"""{ "objects": [ {{objects}} ] }""");

        // The whole text is compared, so a change of wording in the loader needs the same change
        // in the table. This also covers exception detail: Picky's setter throws
        // ArgumentOutOfRangeException, whose Message carries the parameter name and value as well,
        // yet only the sentence itself may appear.
        Assert.Equal(expected, content.SceneError());
    }

    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"A\", } ", "Scenes/Test.json: line 1, position 33: bad JSON:")]
    [InlineData("{\n  \"objects\": [\n    { \"name\": x }\n  ]\n}", "Scenes/Test.json: line 3, position 15: bad JSON:")]
    [InlineData("{ \"objects\": [\n  { \"name\": \"A\",\n    \"name\": \"B\" } ] }", "Scenes/Test.json: line 3, position 5: bad JSON: the key 'name' is given twice in one object")]
    [InlineData("{ \"things\": [] }", "Scenes/Test.json: unknown key 'things' (a scene file has \"objects\")")]
    [InlineData("{ }", "Scenes/Test.json: the scene has no \"objects\" list")]
    [InlineData("{ \"objects\": 3 }", "Scenes/Test.json: objects: expected a list of objects, got 3")]
    public void ABrokenSceneFileIsNamedWithTheLineAndPosition(string text, string expectedStart)
    {
        using var content = new ContentFixture(("Scenes/Test.json", text));

        // Only the start is compared, because the first two rows stop at 'bad JSON:' and leave the
        // wording after it open.
        Assert.StartsWith(expectedStart, content.SceneError());
    }

    /// <summary>
    /// Exists answers false both for an absent scene and for a path that climbs out, without
    /// throwing. Building either one throws, with different reasons: the first is a missing file,
    /// the second is not a scene name at all.
    /// </summary>
    [Fact]
    public void AMissingSceneOrAPathOutsideTheFolderIsRefused()
    {
        using var content = new ContentFixture();

        Assert.False(content.Loader.Scenes.Exists("Nowhere"));
        Assert.False(content.Loader.Scenes.Exists("../Scenes/Test"));
        Assert.Equal("Scenes/Nowhere.json: the file does not exist", content.SceneError("Nowhere"));
        Assert.Equal("Scenes/../x.json: '../x' is not a scene name inside the content folder", content.SceneError("../x"));
    }

    /// <summary>
    /// Shows two ways of failing side by side: Templates.Get throws, while Resources.Load returns
    /// null and reports through the log. The prefab field may hold an object that comes from a
    /// template, but the "object" form names something in a scene, and here the asset is loaded
    /// without one.
    /// </summary>
    [Fact]
    public void AnAssetMayNotReferToSceneObjects()
    {
        using var content = new ContentFixture(("Data/TestCatalogue.json", """{ "prefab": { "object": "Player" } }"""));

        var e = Assert.Throws<ContentException>(() => content.Loader.Templates.Get("Missing"));
        Assert.Equal("Templates/Missing.json: there is no template 'Missing' (no file Templates/Missing.json)", e.Message);
        Assert.Null(content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue"));
        // Assert.Single also proves that the template failure above was not logged: it reached the
        // caller as an exception only, so the asset's message is the one entry.
        Assert.Equal(
            "Data/TestCatalogue.json: TestCatalogue.prefab: a data asset cannot refer to the scene object 'Player' (it may refer to templates and other assets)",
            Assert.Single(content.Captured.Messages).Text);
    }

    /// <summary>
    /// A prefab reference back to a template still being built is allowed, unlike the Loop
    /// template, where a child that copies its own parent would never end. Inner can therefore be
    /// complete while Outer still fails, so the failure must drop Inner as well.
    /// </summary>
    [Fact]
    public void AFailedTemplateTakesDownWhatWasBuiltForIt()
    {
        // Outer holds a copy of Inner, and Inner points back at Outer, which then fails: Inner must not be
        // kept pointing at the broken Outer.
        using var content = new ContentFixture(
            ("Templates/Outer.json", """
                { "children": [ { "template": "Inner" } ], "components": [ { "type": "ValueKinds", "count": "x" } ] }
                """),
            ("Templates/Inner.json", """{ "components": [ { "type": "Links", "prefab": { "template": "Outer" } } ] }"""));

        // Outer has to be asked for first, since that build is what makes Inner along the way.
        // Asking for Inner afterwards must start over: it follows its prefab to Outer, which fails
        // again on count. Had Inner been kept from the first attempt, the second Get would return
        // it and Assert.Throws would fail.
        var outer = Assert.Throws<ContentException>(() => content.Loader.Templates.Get("Outer"));
        var inner = Assert.Throws<ContentException>(() => content.Loader.Templates.Get("Inner"));

        Assert.Equal("Templates/Outer.json: Outer: ValueKinds.count: expected a whole number from -2147483648 to 2147483647, got \"x\"", outer.Message);
        // The same message, naming Outer.json and not Inner.json, shows that the fault is charged
        // to the file that holds it even when it is reached through another template.
        Assert.Equal(outer.Message, inner.Message);
    }
}
