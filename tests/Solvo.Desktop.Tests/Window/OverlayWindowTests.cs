using Solvo.Desktop.Drawing.Overlay;
using StbImageSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Solvo.Desktop.Tests.Window;

/// <summary>The debug overlay over World 1 - Level 1 in the real window, the character mid-jump (each run in its own process).</summary>
public sealed class OverlayWindowTests : IDisposable
{
    // The character's light skin: a colour no tile, background or coin of the meadow uses.
    private const uint SkinColour = 0xF5C9A0;

    // Runs right, jumps at frame 58 and holds the jump (a release cuts it short); at frame 66 the character
    // is on its way up, left of the camera's follow line, whose marker would hide its box's edge.
    private const string RunAndJump = "25 press right\n58 press space\n80 release space\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-overlay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ImageResult Screenshot(string name, params string[] extra)
    {
        var shot = Path.Combine(_folder, name + ".png");
        var input = Path.Combine(_folder, "run.txt");
        File.WriteAllText(input, RunAndJump);
        var args = new List<string> { "--scene", "World1-Level1", "--frames", "66", "--input", input, "--screenshot", shot, "--data-dir", _folder, "--no-adverts" };
        args.AddRange(extra);
        var (code, output) = ProgramProcess.Run(args.ToArray());
        Assert.True(code == 0, output);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    private static List<(int X, int Y)> PixelsOf(ImageResult image, XnaColor colour) => PixelsOf(image, (uint)(colour.R << 16 | colour.G << 8 | colour.B));

    private static List<(int X, int Y)> PixelsOf(ImageResult image, uint colour)
    {
        var found = new List<(int, int)>();
        for (var i = 0; i < image.Width * image.Height; i++)
        {
            var p = image.Data.AsSpan(i * 3, 3);
            if (((uint)p[0] << 16 | (uint)p[1] << 8 | p[2]) == colour)
            {
                found.Add((i % image.Width, i / image.Width));
            }
        }

        return found;
    }

    [DisplayFact]
    public void TheOverlayOutlinesTheCharacterItsFeetAndTheGroundOnlyWhenAskedFor()
    {
        var plain = Screenshot("plain");
        Assert.Empty(PixelsOf(plain, OverlayPalette.Solid));
        Assert.Empty(PixelsOf(plain, OverlayPalette.GroundCheck));

        var shown = Screenshot("overlay", "--overlay");
        var skin = PixelsOf(shown, SkinColour);
        Assert.NotEmpty(skin);
        var (left, right) = (skin.Min(p => p.X), skin.Max(p => p.X));
        var (top, bottom) = (skin.Min(p => p.Y), skin.Max(p => p.Y));
        var solid = PixelsOf(shown, OverlayPalette.Solid);

        // The character's box: solid outline pixels close around its skin, above, below and at both sides.
        bool Near((int X, int Y) p) => p.X >= left - 12 && p.X <= right + 12 && p.Y >= top - 12 && p.Y <= bottom + 24;
        var box = solid.Where(Near).ToList();
        Assert.Contains(box, p => p.Y < top);
        Assert.Contains(box, p => p.Y > bottom);
        Assert.Contains(box, p => p.X < left);
        Assert.Contains(box, p => p.X > right);

        // The feet: the ground check circle, in the air, just under the skin.
        Assert.Contains(PixelsOf(shown, OverlayPalette.GroundCheck), p => Near(p) && p.Y > bottom);

        // The ground: a long level run of outline below the character, the top of the floor it jumped from.
        var ground = solid.Where(p => p.Y > bottom + 4).GroupBy(p => p.Y).MaxBy(row => row.Count());
        Assert.NotNull(ground);
        Assert.True(ground.Count() > 200, $"the longest outline row below the character has {ground.Count()} pixels");
    }
}
