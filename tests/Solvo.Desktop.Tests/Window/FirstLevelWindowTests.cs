/*
 * Starts the program in its own process, has it save a screenshot after a set number of frames,
 * and judges the picture by its colours. The character is found by a skin colour that nothing else
 * in the level uses, so its movement is the shift in the average column of those pixels between
 * two runs.
 */
using StbImageSharp;

namespace Solvo.Desktop.Tests.Window;

/// <summary>World 1 - Level 1 in the real window, as the program runs it (each run in its own process).</summary>
public sealed class FirstLevelWindowTests : IDisposable
{
    // The character's light skin: a colour no tile, background or coin of the meadow uses.
    private const uint SkinColour = 0xF5C9A0;

    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-level-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ImageResult Screenshot(string name, int frames, string? script = null)
    {
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--scene", "World1-Level1", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", _folder, "--no-adverts" };
        if (script != null)
        {
            var input = Path.Combine(_folder, name + ".txt");
            // The program takes its input script as a file path, so the text is saved beside the
            // screenshot.
            File.WriteAllText(input, script);
            args.AddRange(new[] { "--input", input });
        }

        var (code, output) = ProgramProcess.Run(args.ToArray());
        Assert.True(code == 0, output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static IEnumerable<int> ColumnsOf(ImageResult image, uint colour)
    {
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            // The screenshot was decoded to three bytes a pixel, row by row; in an image 640 wide,
            // pixel 1290 starts at byte 3870 and lies in column 10.
            var p = image.Data.AsSpan(i * 3, 3);
            if (((uint)p[0] << 16 | (uint)p[1] << 8 | p[2]) == colour)
            {
                yield return i % image.Width;
            }
        }
    }

    [DisplayFact]
    public void TheFirstFrameShowsTheLevelAndHeldRightMovesTheCharacterRight()
    {
        var start = Screenshot("start", 5);
        var colours = new HashSet<int>();
        for (var i = 0; i < start.Data.Length; i += 3)
        {
            colours.Add(start.Data[i] << 16 | start.Data[i + 1] << 8 | start.Data[i + 2]);
        }

        Assert.True(colours.Count > 20, $"the first frame has only {colours.Count} colours");
        var before = ColumnsOf(start, SkinColour).ToList();
        // Average throws on an empty list, so this check must come before it.
        Assert.NotEmpty(before);

        // The script holds no release, so right stays down from frame 1 to the end.
        var moved = Screenshot("moved", 150, "1 press right\n");
        var after = ColumnsOf(moved, SkinColour).ToList();
        Assert.NotEmpty(after);
        Assert.True(after.Average() > before.Average() + 40, $"the character went from x {before.Average():0} to {after.Average():0}");
    }
}
