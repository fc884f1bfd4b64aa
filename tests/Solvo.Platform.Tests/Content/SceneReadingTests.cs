/*
 * Checks what the JSON of a scene file turns into: field values, transforms, the object tree,
 * built-in components and component types. A test writes one Scenes/Test.json, reads it with
 * content.Scene(), and inspects the roots that come back in file order. No stage is created, so
 * these tests cover reading alone, without hooks or physics steps. Many of the values are picked
 * so that a default, a narrower number type or a dropped key would give a different result.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Platform.Tests.Content;

public sealed class SceneReadingTests
{
    [Fact]
    public void EveryValueKindReachesItsField()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [ {
                "type": "ValueKinds",
                "flag": true, "count": -7, "big": 9000000000, "small": 255, "speed": 2.5, "precise": 0.125,
                "label": "hello", "letter": "z", "mood": "Angry", "sides": "Left, Right",
                "offset": [1, -2], "spot": [3, 4],
                "weights": [0.5, 1.5], "ids": [3, 1, 2], "words": ["a", null],
                "waypoint": { "at": [5, 6], "marks": [1, 2] },
                "route": [ { "at": [0, 1] }, { "at": [2, 3], "wait": 0 } ],
                "span": { "min": 1 },
                "tint": { "r": 1, "g": 0.5, "b": 0.25 },
                "maybe": null,
                "Title": "Boss"
            } ] }
            """));

        var v = content.Scene()[0].Get<ValueKinds>()!;

        Assert.True(v.flag);
        Assert.Equal(-7, v.count);
        // 9000000000 is above the int limit of 2147483647, so a reader that went through int would
        // fail here.
        Assert.Equal(9000000000L, v.big);
        Assert.Equal(255, v.small);
        Assert.Equal(2.5f, v.speed);
        Assert.Equal(0.125, v.precise);
        Assert.Equal("hello", v.label);
        Assert.Equal('z', v.letter);
        Assert.Equal(Mood.Angry, v.mood);
        // Names separated by commas are combined into one flags value.
        Assert.Equal(Sides.Left | Sides.Right, v.sides);
        Assert.Equal(new Vector2(1, -2), v.offset);
        // Two numbers are enough for a Vector3 field; z then becomes 0.
        Assert.Equal(new Vector3(3, 4, 0), v.spot);
        Assert.Equal(new[] { 0.5f, 1.5f }, v.weights);
        Assert.Equal(new[] { 3, 1, 2 }, v.ids);
        Assert.Equal(new[] { "a", null }, v.words);
        Assert.Equal(new Vector2(5, 6), v.waypoint!.at);
        // The JSON gives this waypoint no "wait", so the 1 is the default, which a missing key
        // must leave alone.
        Assert.Equal(1f, v.waypoint.wait);
        Assert.Equal(new[] { 1, 2 }, v.waypoint.marks);
        // The first entry leaves "wait" out and keeps 1, while the second writes 0 and must get 0,
        // so a written zero is not taken for a missing key.
        Assert.Equal(new[] { 1f, 0f }, v.route.Select(w => w.wait));
        Assert.Equal(new Vector2(2, 3), v.route[1].at);
        // The JSON gives only "min"; the 10 is a default that survives a partly written object.
        Assert.Equal(new Span(1, 10), v.span);
        Assert.Equal((1f, 0.5f, 0.25f), (v.tint.r, v.tint.g, v.tint.b));
        Assert.Null(v.maybe);
        Assert.Equal("Boss", v.Title);
    }

    [Fact]
    public void EnumerationsAlsoTakeTheirNumber()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [
                { "type": "ValueKinds", "mood": 5 },
                { "type": "PhysicsBody", "bodyType": 2 } ] }
            """));

        var root = content.Scene()[0];

        // A number is matched to the member's underlying value, so 5 reads as Angry and 2 as
        // Static. Renumbering either enumeration would change the meaning of files that use
        // numbers.
        Assert.Equal(Mood.Angry, root.Get<ValueKinds>()!.mood);
        Assert.Equal(BodyKind.Static, root.Get<PhysicsBody>()!.bodyType);
    }

    [Fact]
    public void ObjectKeysSetIdentityTransformAndTree()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "Player", "tag": "Player", "layer": "Ground", "position": [1, 2, -3], "rotation": 90, "scale": [2, 3],
              "children": [
                { "name": "Feet", "active": false, "position": [0, -0.5], "scale": [1, 1, 4] },
                { "name": "Hat", "children": [ { "name": "Feather" } ] } ] },
            { "name": "Ground" }
            """));

        var roots = content.Scene();

        Assert.Equal(new[] { "Player", "Ground" }, roots.Select(r => r.Name));
        var player = roots[0];
        Assert.Equal(("Player", "Ground"), (player.Tag, player.Layer));
        Assert.Equal(new Vector3(1, 2, -3), player.LocalPosition);
        // Files give degrees and the object holds radians: 90 becomes about 1.5708. The comparison
        // stops at five decimals to allow for float rounding.
        Assert.Equal(MathF.PI / 2, player.LocalRotation, 5);
        // A scale of two numbers gets z = 1, whereas a position of two numbers gets z = 0, as Feet
        // shows below.
        Assert.Equal(new Vector3(2, 3, 1), player.LocalScale);
        var feet = player.FindChild("Feet")!;
        Assert.False(feet.ActiveSelf);
        Assert.Equal(new Vector3(0, -0.5f, 0), feet.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 4), feet.LocalScale);
        // The slash steps down one level of children, so this also proves that nested "children"
        // are read.
        Assert.NotNull(player.FindChild("Hat/Feather"));
        // Ground writes only its name, so this pins the defaults for tag, layer and active state.
        Assert.Equal(("", Scenelet.DefaultLayer, true), (roots[1].Tag, roots[1].Layer, roots[1].ActiveSelf));
        Assert.All(roots, r => Assert.Null(r.Stage));
    }

    [Fact]
    public void HostComponentsTakeTheirPropertiesAndADisabledFlag()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "Box", "components": [
                { "type": "PhysicsBody", "bodyType": "Kinematic", "mass": 2.5, "gravityScale": 0, "fixedRotation": true },
                { "type": "RectCollider", "size": [2, 0.5], "offset": [0, 1], "isTrigger": true, "enabled": false } ] }
            """));

        var box = content.Scene()[0];

        var body = box.Get<PhysicsBody>()!;
        Assert.Equal((BodyKind.Kinematic, 2.5f, 0f, true), (body.bodyType, body.mass, body.gravityScale, body.fixedRotation));
        var rect = box.Get<RectCollider>()!;
        // "enabled" stands among the component's own keys but sets the Enabled state. The body
        // leaves it out and stays enabled.
        Assert.Equal((new Vector2(2, 0.5f), new Vector2(0, 1), true, false), (rect.size, rect.offset, rect.isTrigger, rect.Enabled));
        Assert.True(body.Enabled);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowed()
    {
        // The whole file is spelled out instead of using SceneFile, because the comment and one of
        // the trailing commas have to sit outside the object list.
        using var content = new ContentFixture(("Scenes/Test.json", """
            {
                // the level's ground
                "objects": [ { "name": "Ground", "position": [0, -1], }, ],
            }
            """));

        Assert.Equal("Ground", Assert.Single(content.Scene()).Name);
    }

    /// <summary>
    /// Both classes have the simple name Twin, so only the namespace tells them apart. The
    /// components come back in file order, which lets the test check each by index.
    /// </summary>
    [Fact]
    public void AFullNameChoosesBetweenTypesThatShareASimpleName()
    {
        using var content = new ContentFixture(ContentFixture.SceneFile("Test", """
            { "name": "A", "components": [
                { "type": "Solvo.Platform.Tests.Content.Twins.Twin" },
                { "type": "Solvo.Platform.Tests.Content.Twin", "side": 1 } ] }
            """));

        var components = content.Scene()[0].Components;

        Assert.IsType<Twins.Twin>(components[0]);
        Assert.Equal(1, Assert.IsType<Twin>(components[1]).side);
    }
}
