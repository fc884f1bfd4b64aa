/*
 * Puts "$schema" into scene, template and asset files and checks what the loader makes of it.
 * Errors in scenes and templates are read through content.SceneError(), while a bad asset shows as
 * a null load and one logged message. The refused scene and template cases come from the Refused
 * table.
 */
using Solvo.Platform.Content;

namespace Solvo.Platform.Tests.Content;

/// <summary>The "$schema" key that editors read: ignored at the top of a file, refused anywhere else or when it is not a text.</summary>
public sealed class SchemaKeyTests
{
    /// <summary>
    /// A bare key and value without braces or comma, to be spliced into the raw strings below. With
    /// $$ in front, {{Schema}} is the hole and single braces stay plain JSON.
    /// </summary>
    private const string Schema = "\"$schema\": \"../../schemas/x.schema.json\"";

    [Fact]
    public void EveryKindOfFileMayNameItsSchema()
    {
        using var content = new ContentFixture(
            ("Scenes/Test.json", $$"""{ {{Schema}}, "objects": [ { "template": "Coin" } ] }"""),
            ("Templates/Coin.json", $$"""{ {{Schema}}, "tag": "Pickup", "children": [ { "name": "Sparkle" } ] }"""),
            ("Data/TestCatalogue.json", $$"""{ {{Schema}}, "title": "shop" }"""));

        var coin = Assert.Single(content.Scene());
        // The scene names only the template, so the tag proves that the keys after "$schema" were
        // still read.
        Assert.Equal(("Coin", "Pickup"), (coin.Name, coin.Tag));
        Assert.Equal("shop", content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue")!.title);
        Assert.Empty(content.Captured.Messages);
    }

    /// <summary>
    /// Each row holds the file to write, its text and the start of the expected error. The
    /// "$schemas" row shows that the key is matched whole, not by its beginning.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // Only the top of a file names its schema: inside, the key is as unknown as any other.
        { "Scenes/Test.json", $$"""{ "objects": [ { "name": "A", {{Schema}} } ] }""", "Scenes/Test.json: A: unknown key '$schema'" },
        { "Scenes/Test.json", $$"""{ "objects": [ { "template": "Coin", "children": [ { "name": "B", {{Schema}} } ] } ] }""", "Scenes/Test.json: Coin/B: unknown key '$schema'" },
        { "Scenes/Test.json", """{ "$schema": 3, "objects": [] }""", "Scenes/Test.json: $schema: expected the path of a JSON Schema, got 3" },
        { "Scenes/Test.json", """{ "$schemas": "x", "objects": [] }""", "Scenes/Test.json: unknown key '$schemas'" },
        { "Templates/Coin.json", """{ "$schema": null }""", "Templates/Coin.json: $schema: expected the path of a JSON Schema, got null" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ASchemaKeyOutOfPlaceOrNotATextIsAnError(string file, string json, string expectedStart)
    {
        // A valid Coin is in place first, so that rows using it fail because of their schema key
        // and not because the template is missing.
        using var content = new ContentFixture(("Templates/Coin.json", "{ }"));
        content.Write(file, json);
        // The row that breaks the template needs a scene that refers to it, or the template would
        // not be read. The error then names the template's file, not the scene's.
        if (file != "Scenes/Test.json")
        {
            content.Write("Scenes/Test.json", """{ "objects": [ { "template": "Coin" } ] }""");
        }

        Assert.StartsWith(expectedStart, content.SceneError());
    }

    [Fact]
    public void AnAssetWhoseSchemaKeyIsNotATextIsLoggedAndMissing()
    {
        using var content = new ContentFixture(("Data/TestCatalogue.json", """{ "$schema": [], "title": "shop" }"""));

        // The title is valid, yet the bad schema key alone makes the whole asset load as null.
        Assert.Null(content.Loader.Resources.Load<TestCatalogue>("Data/TestCatalogue"));
        Assert.Equal(
            "Data/TestCatalogue.json: $schema: expected the path of a JSON Schema, got an empty list",
            Assert.Single(content.Captured.Messages).Text);
    }
}
