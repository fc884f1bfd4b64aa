/*
 * Runs the content check on a small folder written to disk for each test, and once on the game's
 * own content. The constructor lays down files that give no findings, so whatever a test sees
 * reported comes from the files it adds. Check calls the command in process and returns its exit
 * code and printed text, which the tests search for the expected lines. Write creates the files,
 * while Wave and Png supply media that are valid enough to pass.
 */
using Solvo.Desktop.Check;
using Solvo.Platform.Content;

namespace Solvo.Desktop.Tests.Check;

/// <summary>The content check reads every file and lists every problem with its file and place, and its exit code says whether any was an error.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("solvo-check-").FullName;

    public ContentCheckTests()
    {
        // A small content folder that works: a scene copying a template that names a sound.
        Write("Scenes/Yard.json", """{ "objects": [ { "template": "Lamp", "name": "Lamp1" } ] }""");
        // The three files form a chain: the scene uses the template, and the template uses the
        // sound. Without the scene the template would be reported as not used, and the test that
        // expects no warnings would fail.
        Write("Templates/Lamp.json", """{ "components": [ { "type": "SoundSource", "clip": "hum" } ] }""");
        Write("Sounds/hum.wav", Wave());
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Fact]
    public void TheGamesOwnContentHasNoErrors()
    {
        // Only errors fail this test; warnings about the game's content are let through.
        var findings = ContentCheck.Run(ContentFolder.Locate().Root);

        Assert.DoesNotContain(findings.All, f => f.IsError);
    }

    [Fact]
    public void AWorkingFolderPassesWithExitCodeZero()
    {
        var (code, output) = Check();

        Assert.Equal(0, code);
        Assert.EndsWith("0 errors, 0 warnings", output.TrimEnd());
    }

    [Fact]
    public void EveryBrokenFileIsReportedNotOnlyTheFirst()
    {
        Write("Scenes/Field.json", """{ "objects": [ { "template": "Scarecrow", "name": "Guard" } ] }""");
        // The key is misspelt on purpose, to be reported as unknown.
        Write("Scenes/Barn.json", """{ "objects": [ { "name": "Door", "postion": [1, 2] } ] }""");
        Write("Templates/Bell.json", """{ "components": [ { "type": "SoundSource", "clip": "ding" } ] }""");
        // The JSON breaks off in the middle. The expected line stops at the line number, which
        // leaves the wording of the parser's message open.
        Write("Data/LevelsManager.json", """{ "levels": [ """);
        Write("Animations/gate.json", """{ "states": [ { "name": "shut", "frames": ["gate_0"] } ], "transitions": [ { "to": "open" }, { "from": "ajar", "to": "shut" } ] }""");
        Write("Scenes/Gate.json", """{ "objects": [ { "name": "Gate", "components": [ { "type": "AnimationMachine", "controller": "Animations/gate" } ] } ] }""");

        var (code, output) = Check();

        Assert.Equal(1, code);
        string[] expected =
        [
            "[error] Scenes/Field.json: Guard: template: there is no template 'Scarecrow' (no file Templates/Scarecrow.json)",
            "[error] Scenes/Barn.json: Door: unknown key 'postion'",
            "[error] Templates/Bell.json: Bell: SoundSource.clip: there is no sound 'ding' (no file Sounds/ding.wav)",
            "[error] Data/LevelsManager.json: line 1",
            "[error] Animations/gate.json: transitions[0]: to: there is no state 'open'",
            "[error] Animations/gate.json: transitions[1]: from: there is no state 'ajar'",
            "[warning] Templates/Bell.json: not used",
        ];
        foreach (var line in expected)
        {
            Assert.Contains(line, output);
        }

        // The errors are one each for Field, Barn, Bell and LevelsManager and two for the gate's
        // transitions, which makes six. The warning is for Bell, which no scene uses. The exact
        // totals also catch extra findings, which the search for single lines would not.
        Assert.Contains("6 errors, 1 warning", output);
    }

    [Theory]
    [InlineData("Sounds/broken.wav", "RIFF....junk", "[error] Sounds/broken.wav: not a playable WAV file")]
    [InlineData("Backgrounds/sky.png", "not a picture", "[error] Backgrounds/sky.png: not a PNG picture")]
    [InlineData("Fonts/Plain.ttf", "hello", "[error] Fonts/Plain.ttf: not a TrueType or OpenType font")]
    [InlineData("Data/NoSuchCatalogue.json", "{}", "[warning] Data/NoSuchCatalogue.json: no class of the game is called 'NoSuchCatalogue'")]
    [InlineData("Sprites/orphan.json", """{ "slices": [] }""", "[error] Sprites/orphan.json: the sheet's picture Sprites/orphan.png is missing")]
    public void AFileThatCannotBeUsedIsNamed(string file, string text, string expected)
    {
        Write(file, text);

        // The exit code is left out because the cases mix errors with a mere warning.
        var (_, output) = Check();

        Assert.Contains(expected, output);
    }

    [Fact]
    public void ASliceOutsideItsPictureAndAMissingSpriteAreErrors()
    {
        // The picture has to be a real one, so that its size can be held against the slices. The
        // gem spans 0 to 16 and just fits; the key spans 8 to 24 and reaches 8 pixels past the
        // right edge.
        Write("Sprites/items.png", Png(16, 16));
        Write("Sprites/items.json", """{ "slices": [ { "name": "gem", "x": 0, "y": 0, "w": 16, "h": 16 }, { "name": "key", "x": 8, "y": 0, "w": 16, "h": 16 } ] }""");
        Write("Scenes/Shop.json", """{ "objects": [ { "name": "Gem", "components": [ { "type": "SpriteView", "sprite": "items/ruby" } ] } ] }""");

        var (code, output) = Check();

        Assert.Equal(1, code);
        Assert.Contains("[error] Sprites/items.json: slice 'key': the rectangle 8, 0, 16 x 16 reaches out of the 16 x 16 picture", output);
        Assert.Contains("[error] Scenes/Shop.json: The sprite sheet 'items' has no slice 'ruby'.", output);
    }

    [Fact]
    public void AFolderThatDoesNotExistEndsWithExitCodeOne()
    {
        // The message is expected in the error writer, not among the findings, so this test calls
        // the command directly instead of through Check, which drops that text.
        var error = new StringWriter();

        Assert.Equal(1, CheckCommand.Run(["--content", Path.Combine(_content, "missing")], new StringWriter(), error));
        Assert.Contains("does not exist", error.ToString());
    }

    private (int Code, string Output) Check()
    {
        var output = new StringWriter();
        var code = CheckCommand.Run(["--content", _content], output, new StringWriter());
        return (code, output.ToString());
    }

    private void Write(string path, string text) => Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string path, byte[] bytes)
    {
        // Paths are relative to the content folder, and missing subfolders are made on the way, so
        // a test can name a file in a folder that does not exist yet. An existing file is
        // replaced.
        var full = Path.Combine(_content, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// Builds the shortest useful WAV: one silent 16-bit mono sample at 8000 Hz. BinaryWriter
    /// writes numbers little-endian, as the format requires.
    /// </summary>
    private static byte[] Wave()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        // The u8 literals are written as bare bytes; a string would get a length prefix and spoil
        // the header.
        writer.Write("RIFF"u8);
        // The size counts everything after this field: 4 bytes for WAVE, 24 for the format chunk
        // and 8 for the data chunk's header make 36, plus 2 bytes of sample.
        writer.Write(36 + 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        // Bytes per second: 8000 samples of 2 bytes each.
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(2);
        writer.Write((short)0);
        writer.Flush();
        return stream.ToArray();
    }

    private static byte[] Png(int width, int height)
    {
        // The writer takes a path, so the picture goes through a temporary file outside the
        // content folder, where the check does not see it. It is deleted even if writing fails.
        var path = Path.GetTempFileName();
        try
        {
            // Four bytes a pixel, all left at zero: only the picture's size matters here.
            PngWriter.Write(path, width, height, new byte[width * height * 4]);
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
