using System.Text.Json;
using Solvo.Game.Catalog;
using Solvo.Platform.Content;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Desktop.Tests.Schemas;

/// <summary>
/// The committed content keeps to the schemas it names, and the schemas catch the mistakes the loader
/// refuses: each case is a file the loader takes and the same file with one mistake, which both refuse.
/// </summary>
public sealed class ContentSchemaTests
{
    public static TheoryData<string> ContentFiles()
    {
        var files = new TheoryData<string>();
        foreach (var folder in new[] { "Scenes", "Templates", "Data" })
        {
            foreach (var file in Directory.GetFiles(Repository.PathOf(Path.Combine("content", folder)), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                files.Add(Path.GetRelativePath(Repository.PathOf("content"), file).Replace('\\', '/'));
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void EveryContentFileNamesItsSchemaAndKeepsToIt(string file)
    {
        var path = Repository.PathOf(Path.Combine("content", file));
        var json = File.ReadAllText(path);
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

        Assert.True(document.RootElement.TryGetProperty("$schema", out var named), $"content/{file} names no \"$schema\"");
        var schema = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, named.GetString()!));
        Assert.Equal(Path.GetFullPath(Repository.PathOf(Path.Combine("schemas", SchemaFor(file)))), schema);
        Assert.Empty(SchemaCheck.Problems(schema, json));
    }

    public static TheoryData<string, string, string> Mistakes => new()
    {
        // A misspelt field of a component.
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJump", "jumpForce": 12 } ] }"""), "" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJump", "jumpForse": 12 } ] }"""), "/objects/0/components/0/jumpForse" },

        // A wrong name of an enumeration member.
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PhysicsBody", "bodyType": "Kinematic" } ] }"""), "" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PhysicsBody", "bodyType": "Kinematik" } ] }"""), "/objects/0/components/0/bodyType" },

        // A component type that does not exist, and an object key that does not.
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJmp" } ] }"""), "/objects/0/components/0/type" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "postion": [1, 2] }"""), "/objects/0/postion" },

        // Values of the wrong shape: a vector of three for [x, y], a colour channel above 1, a text for a number.
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "SpriteView", "textureOffset": [0.5, 0], "color": "#ff8000" } ] }"""), "" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "SpriteView", "textureOffset": [0.5, 0, 1] } ] }"""), "/objects/0/components/0/textureOffset" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "SpriteView", "color": [2, 0, 0] } ] }"""), "/objects/0/components/0/color" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJump", "jumpForce": "high" } ] }"""), "/objects/0/components/0/jumpForce" },

        // A reference written as a bare path instead of {"object": ...}.
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJump", "groundChecker": { "object": "A" } } ] }"""), "" },
        { "Scenes/Test.json", Scene("""{ "name": "A", "components": [ { "type": "PlayerJump", "groundChecker": "A" } ] }"""), "/objects/0/components/0/groundChecker" },

        // Overrides belong to copies of templates; "$schema" to the top of a file.
        { "Scenes/Test.json", Scene("""{ "name": "A", "overrides": { "PlayerJump.jumpForce": 3 } }"""), "/objects/0" },
        { "Templates/Test.json", """{ "$schema": "x", "children": [ { "name": "B" } ] }""", "" },
        { "Templates/Test.json", """{ "$schema": "x", "children": [ { "name": "B", "$schema": "x" } ] }""", "/children/0/$schema" },

        // A data asset: a misspelt field, and a wrong enumeration name deep in a list.
        { "Data/WeaponFactory.json", """{ "bulletNames": ["Ball"], "bulletData": [ { "activationMode": "WhenCollides" } ] }""", "" },
        { "Data/WeaponFactory.json", """{ "bulletNams": ["Ball"] }""", "/bulletNams" },
        { "Data/WeaponFactory.json", """{ "bulletData": [ { "activationMode": "WhenColides" } ] }""", "/bulletData/0/activationMode" },
    };

    /// <summary>
    /// With an empty <paramref name="mistakeAt"/> the file is a good one that both take; otherwise the loader
    /// refuses it and the schema finds a fault at that place (a JSON pointer into the file).
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void TheSchemaRefusesWhatTheLoaderRefuses(string file, string json, string mistakeAt)
    {
        var schemaProblems = SchemaCheck.Problems(Repository.PathOf(Path.Combine("schemas", SchemaFor(file))), json);
        var loaderProblem = LoaderProblem(file, json);

        if (mistakeAt.Length == 0)
        {
            Assert.Empty(schemaProblems);
            Assert.Null(loaderProblem);
        }
        else
        {
            Assert.NotNull(loaderProblem);
            Assert.Contains(schemaProblems, p => p.StartsWith(mistakeAt + ": ", StringComparison.Ordinal));
        }
    }

    private static string Scene(string objects) => $$"""{ "$schema": "../../schemas/scene.schema.json", "objects": [ {{objects}} ] }""";

    private static string SchemaFor(string file) =>
        file.StartsWith("Scenes/", StringComparison.Ordinal) ? "scene.schema.json"
        : file.StartsWith("Templates/", StringComparison.Ordinal) ? "template.schema.json"
        : Path.ChangeExtension(file, null) + ".schema.json";

    /// <summary>What the game's loader says of the file, in a content folder of its own; null when it loads.</summary>
    private static string? LoaderProblem(string file, string json)
    {
        var root = Directory.CreateTempSubdirectory("solvo-schema-content-").FullName;
        try
        {
            var full = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, json);
            var log = new DevLog();
            var captured = new CapturedLog();
            log.AddSink(captured);
            var loader = new ContentLoader(new ContentFolder(root), log, new ComponentTypes(GameSetup.GameAssembly));
            RenderingContent.AddReaders(loader, new SpriteLibrary(root, log));
            try
            {
                if (file.StartsWith("Scenes/", StringComparison.Ordinal))
                {
                    loader.Scenes.Build("Test");
                }
                else if (file.StartsWith("Templates/", StringComparison.Ordinal))
                {
                    loader.Templates.Get("Test");
                }
                else if (loader.Resources.Load<WeaponFactory>("Data/WeaponFactory") == null)
                {
                    return captured.Messages[0].Text;
                }
            }
            catch (ContentException e)
            {
                return e.Message;
            }

            return null;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
