/*
 * Checks the arguments SchemaCommand.Run accepts, by exit code and message, and the one-line text
 * DocComments makes of XML doc summaries. The doc tests write a temporary XML file, read it
 * through DocComments and delete it in a finally block, so a failed assertion leaves nothing
 * behind.
 */
using Solvo.Desktop.Cli;
using Solvo.Desktop.Schemas;

namespace Solvo.Desktop.Tests.Schemas;

/// <summary>The schema command's arguments, and the doc comments it turns into one-line descriptions.</summary>
public sealed class SchemaCommandTests
{
    [Theory]
    [InlineData(new string[0], 2, "name the folder")]
    [InlineData(new[] { "a", "b" }, 2, "unexpected 'b'")]
    [InlineData(new[] { "--out", "a" }, 2, "unexpected '--out'")]
    [InlineData(new[] { "a", "--reference" }, 2, "unexpected '--reference'")]
    [InlineData(new[] { "--help" }, 0, "--reference FILE")]
    public void ArgumentsAreCheckedBeforeAnythingIsWritten(string[] args, int code, string said)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(code, SchemaCommand.Run(args, output, error));
        // Both writers are joined, so a case passes whichever stream carries the text.
        Assert.Contains(said, output.ToString() + error.ToString());
        // The path is relative to the test process's working directory, so a folder named "a" left
        // there by anything else fails these cases.
        Assert.False(Directory.Exists("a"));
    }

    [Fact]
    public void TheProgramsHelpListsTheCommand()
    {
        Assert.Contains("schema DIR [--reference FILE]", Options.Usage);
    }

    [Theory]
    [InlineData("A <see cref=\"T:Solvo.Platform.Physics.PhysicsBody\"/> on <c>Player</c>.", "A PhysicsBody on Player.")]
    [InlineData("Runs <see cref=\"M:Solvo.Game.Input.InputControls.Press(System.Int32)\"/> for <paramref name=\"index\"/>.", "Runs Press for index.")]
    [InlineData("A <see cref=\"T:System.Collections.Generic.List`1\"/>, or <see langword=\"null\"/>.", "A List, or null.")]
    [InlineData("\n      Two lines\n      of text. ", "Two lines of text.")]
    [InlineData("Its <see cref=\"P:A.B.Speed\">speed in tiles</see>.", "Its speed in tiles.")]
    public void ADocCommentBecomesOneLineOfText(string summary, string expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            var field = typeof(Documented).GetField(nameof(Documented.speed))!;
            // Reflection names a nested type Outer+Inner while doc files write Outer.Inner, hence
            // the Replace. The summary goes in unescaped, so each case must be well-formed XML.
            File.WriteAllText(file, $"<doc><members><member name=\"F:{typeof(Documented).FullName!.Replace('+', '.')}.speed\"><summary>{summary}</summary></member></members></doc>");
            var docs = new DocComments();
            docs.Read(file);

            Assert.Equal(expected, docs.Of(field));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void ADamagedDocFileIsNamedWithTheLine()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The summary is still open when the member's end tag comes, on the third line; the
            // line breaks here fix the number expected below.
            File.WriteAllText(file, "<doc>\n<members>\n<member name=\"F:A.B.c\"><summary>x</member>\n</doc>");

            var e = Assert.Throws<InvalidDataException>(() => new DocComments().Read(file));
            Assert.StartsWith($"{file}: line 3,", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    private sealed class Documented
    {
        /// <summary>
        /// Must stay public, as GetField without binding flags finds only public fields.
        /// </summary>
        public float speed = 1f;
    }
}
