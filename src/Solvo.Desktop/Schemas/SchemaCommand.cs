using Solvo.Platform.Content;

namespace Solvo.Desktop.Schemas;

/// <summary>
/// "schema DIR [--reference FILE]": writes the JSON Schemas of scene, template and data asset files into
/// DIR, and with --reference the readable reference page, both made from the component and data asset
/// classes the loader knows and their doc comments.
/// </summary>
public static class SchemaCommand
{
    /// <summary>The command that makes the committed schemas/ and docs/components.md, from the repository's root.</summary>
    public const string Regenerate = "dotnet run --project src/Solvo.Desktop -- schema schemas --reference docs/components.md";

    public const string Usage = """
        Usage: Solvo.Desktop schema DIR [--reference FILE]

        Writes JSON Schemas (draft 2020-12) for content files into DIR: scene.schema.json for Scenes/,
        template.schema.json for Templates/, and Data/<ClassName>.schema.json for each data asset. A content
        file names its schema in a "$schema" key ("../../schemas/scene.schema.json") so that an editor
        completes and checks it.

          --reference FILE   also write the readable reference of every component and its fields to FILE
          --help             show this text
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        string? referenceFile = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--help":
                case "-h":
                    output.WriteLine(Usage);
                    return 0;
                case "--reference" when i + 1 < args.Count:
                    referenceFile = args[++i];
                    break;
                case var arg when arg.StartsWith('-') || folder != null:
                    error.WriteLine($"schema: unexpected '{arg}'. Try schema --help.");
                    return 2;
                default:
                    folder = args[i];
                    break;
            }
        }

        if (folder == null)
        {
            error.WriteLine("schema: name the folder to write the schemas into (schema DIR). Try schema --help.");
            return 2;
        }

        try
        {
            var reference = Describe();
            foreach (var (path, document) in SchemaDocuments.Build(reference))
            {
                Write(Path.Combine(folder, path), SchemaJson.Text(document), output);
            }

            if (referenceFile != null)
            {
                Write(referenceFile, ReferencePage.Write(reference, Regenerate), output);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine($"[error] {e.Message}");
            return 1;
        }

        return 0;
    }

    /// <summary>The content types the program registers, the host's and the game's, with the doc comments beside their assemblies.</summary>
    internal static ContentReference Describe()
    {
        var host = typeof(ComponentTypes).Assembly;
        var game = GameSetup.GameAssembly;
        return ContentReference.Build(new ComponentTypes(game), CatalogueTypes.In(game), DocComments.Load(new[] { host, game }));
    }

    private static void Write(string file, string text, TextWriter output)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(file)) is { } parent)
        {
            Directory.CreateDirectory(parent);
        }

        File.WriteAllText(file, text);
        output.WriteLine($"wrote {file}");
    }
}
