/*
 * Generates the schemas and the component reference into a temporary folder with SchemaCommand and
 * compares them with the committed copies. File names are compared first and contents after, so a
 * schema that is missing, left over or out of date fails the test, with the command to run in the
 * message.
 */
using Solvo.Desktop.Schemas;

namespace Solvo.Desktop.Tests.Schemas;

/// <summary>The committed schemas/ and docs/components.md are what the code makes now, byte for byte.</summary>
public sealed class CommittedSchemaTests : IDisposable
{
    private const string SchemaFolder = "schemas";
    private const string ReferenceFile = "docs/components.md";

    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-schema-").FullName;

    [Fact]
    public void TheCommittedSchemasAndReferenceAreWhatTheCodeMakes()
    {
        var made = Path.Combine(_folder, SchemaFolder);
        var reference = Path.Combine(_folder, "components.md");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.True(SchemaCommand.Run(new[] { made, "--reference", reference }, output, error) == 0, error.ToString());

        var hint = $"The content types changed: run `{SchemaCommand.Regenerate}` from the repository's root and commit the result.";
        // The loop below visits only files that were just made, so without this check a committed
        // schema that is no longer made would go unnoticed.
        Assert.True(
            Files(made).SequenceEqual(Files(Repository.PathOf(SchemaFolder))),
            $"{hint} The code makes [{string.Join(", ", Files(made))}]; {SchemaFolder}/ holds [{string.Join(", ", Files(Repository.PathOf(SchemaFolder)))}] (delete what is no longer made).");
        foreach (var file in Files(made))
        {
            Same(Path.Combine(made, file), Repository.PathOf(Path.Combine(SchemaFolder, file)), $"{SchemaFolder}/{file}", hint);
        }

        Same(reference, Repository.PathOf(ReferenceFile), ReferenceFile, hint);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Forward slashes and ordinal order make the lists comparable on any platform or culture. A
    /// missing folder counts as empty, so it fails with the hint rather than an exception.
    /// </summary>
    private static string[] Files(string folder) => Directory.Exists(folder)
        ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray()
        : Array.Empty<string>();

    private static void Same(string made, string committed, string name, string hint)
    {
        Assert.True(File.Exists(committed), $"{name} is missing. {hint}");
        var expected = File.ReadAllBytes(made);
        var actual = File.ReadAllBytes(committed);
        if (!expected.AsSpan().SequenceEqual(actual))
        {
            var at = expected.AsSpan().CommonPrefixLength(actual);
            var line = 1 + expected.AsSpan(0, at).Count((byte)'\n');
            Assert.Fail($"{name} differs from what the code makes, from line {line} on. {hint}");
        }
    }
}
