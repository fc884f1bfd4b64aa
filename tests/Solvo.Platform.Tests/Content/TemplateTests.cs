/*
 * Checks templates: trees built once from files under Templates, kept by Loader.Templates, and
 * copied either onto a stage by Instantiate or into a scene by a "template" key. The Coin text
 * serves all tests but the last; its component points at its own child and body, which shows
 * whether a copy's references lead into the copy or back to the template. The last two tests cover
 * templates that refer to themselves or to each other.
 */
using System.Numerics;
using Solvo.Platform.Physics;
using Solvo.Platform.Stages;

namespace Solvo.Platform.Tests.Content;

public sealed class TemplateTests
{
    /// <summary>A coin whose component points at its own child and its own body.</summary>
    private const string Coin = """
        { "tag": "Coin", "position": [9, 9], "components": [
            { "type": "PhysicsBody", "bodyType": "Kinematic" },
            { "type": "Links", "target": { "object": "Coin/Sparkle" }, "body": { "object": "Coin" }, "others": [ { "object": "Coin/Sparkle" } ] } ],
          "children": [ { "name": "Sparkle", "components": [ { "type": "ValueKinds", "count": 1 } ] } ] }
        """;

    [Fact]
    public void ATemplateIsADetachedTreeNamedAfterItsFile()
    {
        using var content = new ContentFixture(("Templates/Coin.json", Coin));

        var coin = content.Loader.Templates.Get("Coin");

        // The first "Coin" comes from the file name, since the text gives no name, and the second
        // from the "tag" key.
        Assert.Equal(("Coin", "Coin", (Stage?)null), (coin.Name, coin.Tag, coin.Stage));
        Assert.Same(coin.FindChild("Sparkle"), coin.Get<Links>()!.target);
        Assert.Same(coin, content.Loader.Templates.Get("Coin"));
    }

    [Fact]
    public void CopiesMadeByTheStagePointIntoThemselves()
    {
        using var content = new ContentFixture(("Templates/Coin.json", Coin));
        var stage = content.NewStage();
        var template = content.Loader.Templates.Get("Coin");

        // Two copies are made so that a reference leading from one copy into the other would be
        // noticed too.
        var a = stage.Instantiate(template, new Vector3(1, 0, 0));
        var b = stage.Instantiate(template, new Vector3(2, 0, 0));

        foreach (var copy in new[] { a, b })
        {
            var links = copy.Get<Links>()!;
            Assert.Same(copy.FindChild("Sparkle"), links.target);
            Assert.Same(copy.FindChild("Sparkle"), Assert.Single(links.others));
            Assert.Same(copy.Get<PhysicsBody>(), links.body);
            Assert.Same(stage, copy.Stage);
        }

        // The position passed in replaces the template's own [9, 9].
        Assert.Equal((1f, 2f), (a.Position.X, b.Position.X));
        Assert.Null(template.Stage);
        // Copying must leave the template's own links pointing at its own child.
        Assert.Same(template.FindChild("Sparkle"), template.Get<Links>()!.target);
    }

    [Fact]
    public void ASceneObjectFromATemplateTakesItsOwnKeysOverridesAndExtras()
    {
        using var content = new ContentFixture(
            ("Templates/Coin.json", Coin),
            ContentFixture.SceneFile("Test", """
                { "template": "Coin", "name": "Coin1", "position": [3, 2], "layer": "Items",
                  "overrides": {
                      "PhysicsBody.bodyType": "Static",
                      "Links.target": { "object": "Ground" },
                      "Sparkle/ValueKinds.count": 5,
                      "Sparkle/active": false,
                      "Sparkle/position": [0, 1] },
                  "components": [ { "type": "ValueKinds", "label": "extra" } ],
                  "children": [ { "name": "Shadow" } ] },
                { "template": "Coin" },
                { "name": "Ground" }
                """));

        var roots = content.Scene();

        var coin1 = roots[0];
        // Name, layer and position come from the scene, while the tag, which the scene leaves out,
        // comes from the template.
        Assert.Equal(("Coin1", "Coin", "Items", new Vector3(3, 2, 0)), (coin1.Name, coin1.Tag, coin1.Layer, coin1.LocalPosition));
        Assert.Equal(BodyKind.Static, coin1.Get<PhysicsBody>()!.bodyType);
        // The override replaces a link inside the copy with a scene object that stands later in
        // the file.
        Assert.Same(roots[2], coin1.Get<Links>()!.target);
        // The template wrote this link as Coin/Sparkle. It must still reach the copy's child
        // although the copy is now called Coin1.
        Assert.Same(coin1.FindChild("Sparkle"), coin1.Get<Links>()!.others[0]);
        var sparkle = coin1.FindChild("Sparkle")!;
        // In an override key the part before the slash picks the child; the rest is either a
        // component and field, as in ValueKinds.count, or an object key such as "active".
        Assert.Equal((5, false, new Vector3(0, 1, 0)), (sparkle.Get<ValueKinds>()!.count, sparkle.ActiveSelf, sparkle.LocalPosition));
        // This ValueKinds is the one added by the scene on the root, separate from the one on
        // Sparkle.
        Assert.Equal("extra", coin1.Get<ValueKinds>()!.label);
        Assert.NotNull(coin1.FindChild("Shadow"));

        var plain = roots[1];
        // The second coin gives no keys of its own, so it shows the template's values and proves
        // that the first coin's overrides did not spread.
        Assert.Equal(("Coin", new Vector3(9, 9, 0), BodyKind.Kinematic), (plain.Name, plain.LocalPosition, plain.Get<PhysicsBody>()!.bodyType));
        Assert.Equal(1, plain.FindChild("Sparkle")!.Get<ValueKinds>()!.count);

        var template = content.Loader.Templates.Get("Coin");
        // Checked after both coins are built: overrides may change the copies only, so the
        // template still has Kinematic, active and 1.
        Assert.Equal((BodyKind.Kinematic, true, 1), (template.Get<PhysicsBody>()!.bodyType, template.FindChild("Sparkle")!.ActiveSelf,
            template.FindChild("Sparkle")!.Get<ValueKinds>()!.count));
    }

    [Fact]
    public void ATemplateMayBuildOnAnotherAndReferToItself()
    {
        using var content = new ContentFixture(
            ("Templates/Coin.json", Coin),
            ("Templates/BigCoin.json", """{ "template": "Coin", "scale": [2, 2], "overrides": { "Sparkle/ValueKinds.count": 10 } }"""),
            ("Templates/Spawner.json", """{ "components": [ { "type": "Links", "prefab": { "template": "Spawner" } } ] }"""));

        var big = content.Loader.Templates.Get("BigCoin");
        var spawner = content.Loader.Templates.Get("Spawner");

        Assert.Equal(("BigCoin", new Vector3(2, 2, 1), 10), (big.Name, big.LocalScale, big.FindChild("Sparkle")!.Get<ValueKinds>()!.count));
        // The link was written in Coin as Coin/Sparkle, yet in BigCoin it must lead to BigCoin's
        // own child.
        Assert.Same(big.FindChild("Sparkle"), big.Get<Links>()!.target);
        // The field names the template that is still being built, and must end up with that same
        // object, neither a copy nor another build.
        Assert.Same(spawner, spawner.Get<Links>()!.prefab);
    }

    [Theory]
    [InlineData("Gun")]
    [InlineData("Hero")]
    public void TemplatesThatReferToEachOtherBuildInEitherOrder(string first)
    {
        // The hero holds a copy of the gun; the gun's field names the hero template.
        using var content = new ContentFixture(
            ("Templates/Hero.json", """{ "children": [ { "template": "Gun" } ] }"""),
            ("Templates/Gun.json", """{ "components": [ { "type": "Links", "prefab": { "template": "Hero" } } ] }"""));

        // The first call decides which build starts. From "Gun", the field needs the hero, whose
        // child is a copy of the unfinished gun; from "Hero", the child needs the gun, whose field
        // names the unfinished hero.
        content.Loader.Templates.Get(first);
        var hero = content.Loader.Templates.Get("Hero");
        var gun = content.Loader.Templates.Get("Gun");

        Assert.Same(hero, gun.Get<Links>()!.prefab);
        // The gun copied into the hero needs the link as well, even if the copy was started before
        // the gun's own field could be set.
        Assert.Same(hero, hero.FindChild("Gun")!.Get<Links>()!.prefab);
    }
}
