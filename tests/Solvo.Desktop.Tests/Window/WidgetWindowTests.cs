using System.Globalization;
using System.Text.Json;
using StbImageSharp;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// The widgets in the real window, as the program draws them (each run in its own process, in a 1280 x 720
/// window: two window pixels for each pixel of the game's 640 x 360 screen). Scripted mouse lines press, move
/// and release the window's mouse; the screenshots are of the game's screen and are compared with the
/// pictures of the ui sheet.
/// </summary>
public sealed class WidgetWindowTests : IDisposable
{
    private static readonly Lazy<ImageResult> UiSheet = new(() => Picture(Path.Combine(AppContext.BaseDirectory, "content", "Sprites", "ui.png")));

    private readonly string _folder = Directory.CreateTempSubdirectory("solvo-widgets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void ClickingTheShopButtonWithTheMouseOpensTheYesNoDialog()
    {
        // The SHOP button's middle is at (320, 196) of the game's screen, y up: (640, 328) in the window.
        var (shot, report) = Run("dialog", "Dialog Test", 10, "2 mouse move 640 328\n3 mouse press 640 328\n5 mouse release 640 328\n");

        Assert.Equal(0, report.RootElement.GetProperty("log").GetProperty("error").GetInt32());

        // The 272 x 136 frame is centred: its top-left corner piece is the panel's own, pixel for pixel.
        Assert.InRange(Matching(shot, Slice(0, 0, 8, 8), left: 184, top: 112, scale: 1, tolerance: 0), 0.95, 1.0);

        // The question's icon, twice its size, inside the frame's top-left corner.
        Assert.InRange(Matching(shot, Slice(34, 150, 16, 16), left: 204, top: 132, scale: 2, tolerance: 0), 0.9, 1.0);

        // Both buttons show the button's face colour beside their captions.
        var face = UiPixel(33 + 24, 49 + 8);
        Assert.Equal(face, Pixel(shot, 225, 214));
        Assert.Equal(face, Pixel(shot, 415, 214));

        // The question is written in light letters above the buttons.
        var lit = 0;
        for (var y = 120; y < 200; y++)
        {
            for (var x = 252; x < 430; x++)
            {
                var (r, g, b) = Pixel(shot, x, y);
                lit += r > 220 && g > 220 && b > 220 ? 1 : 0;
            }
        }

        Assert.True(lit > 150, $"only {lit} light pixels where the question is");

        // Everything behind the dialog is shaded: the sky at the top is much darker than the picture of it.
        var sky = Picture(Path.Combine(AppContext.BaseDirectory, "content", "Backgrounds", "meadow-far.png"));
        var (sr, sg, sb) = Pixel(sky, 20, 20);
        var (dr, dg, db) = Pixel(shot, 20, 20);
        Assert.True(dr + dg + db < 0.6 * (sr + sg + sb), $"the sky behind the dialog is {(dr, dg, db)}, the picture's {(sr, sg, sb)}");
    }

    [DisplayFact]
    public void TheOnScreenControlsAndTheHeadUpDisplayShowTheirPictures()
    {
        var (shot, _) = Run("controls", "Controls Test", 5);

        // The stick at the bottom left, centred on (44, 44) y up; the knob in its middle.
        Assert.InRange(Matching(shot, Slice(98, 0, 24, 24), left: 32, top: 304, scale: 1, tolerance: 0), 0.95, 1.0);
        Assert.InRange(Matching(shot, Slice(49, 0, 48, 48), left: 20, top: 292, scale: 1, tolerance: 48), 0.6, 1.0);

        // The jump and attack buttons at the bottom right, slightly see-through.
        Assert.InRange(Matching(shot, Slice(123, 0, 32, 32), left: 588, top: 300, scale: 1, tolerance: 36), 0.9, 1.0);
        Assert.InRange(Matching(shot, Slice(0, 49, 32, 32), left: 548, top: 316, scale: 1, tolerance: 36), 0.9, 1.0);

        // The head-up display's heart at the top left, as drawn.
        Assert.InRange(Matching(shot, Slice(126, 99, 16, 16), left: 8, top: 8, scale: 1, tolerance: 0), 0.95, 1.0);
    }

    [DisplayFact]
    public void DraggingTheStickRightRunsTheCharacterRightAndClickingTheJumpButtonJumps()
    {
        const int Frames = 90;
        var still = Player(Run("still", "World1-Level1", Frames).Report);

        // The stick's middle is (44, 44) of the game's screen, y up: (88, 632) in the window. The mouse goes 20 game pixels right.
        var ran = Player(Run("run", "World1-Level1", Frames, "20 mouse press 88 632\n22 mouse move 100 632\n24 mouse move 114 632\n26 mouse move 128 632\n").Report);
        Assert.True(ran.X > still.X + 2f, $"the character stood at x {still.X} and ran to {ran.X}");
        Assert.True(ran.VelocityX > 0f, $"the character's speed is {ran.VelocityX} with the stick held right");

        // The jump button's middle is (604, 44) of the game's screen, y up: (1208, 632) in the window.
        var jumped = Player(Run("jump", "World1-Level1", 52, "40 mouse press 1208 632\n43 mouse release 1208 632\n").Report);
        Assert.True(jumped.Y > still.Y + 0.8f, $"the character stood at y {still.Y} and is at {jumped.Y} shortly after the jump button");
    }

    private (ImageResult Shot, JsonDocument Report) Run(string name, string scene, int frames, string? script = null)
    {
        var shot = Path.Combine(_folder, name + ".png");
        var report = Path.Combine(_folder, name + ".json");
        var args = new List<string>
        {
            "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--window", "1280x720",
            "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_folder, name), "--no-adverts",
        };
        if (script != null)
        {
            var input = Path.Combine(_folder, name + ".txt");
            File.WriteAllText(input, script);
            args.AddRange(new[] { "--input", input });
        }

        var (code, output) = ProgramProcess.Run(args.ToArray());
        Assert.True(code == 0, output);
        var keep = Environment.GetEnvironmentVariable("SOLVO_KEEP_SCREENSHOT");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(shot, Path.Combine(Path.GetDirectoryName(Path.GetFullPath(keep))!, $"widgets-{name}.png"), overwrite: true);
        }

        return (Picture(shot), JsonDocument.Parse(File.ReadAllText(report)));
    }

    private static (float X, float Y, float VelocityX) Player(JsonDocument report)
    {
        var player = report.RootElement.GetProperty("player");
        var position = player.GetProperty("position");
        return (position[0].GetSingle(), position[1].GetSingle(), player.GetProperty("velocity")[0].GetSingle());
    }

    private static ImageResult Picture(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static (byte R, byte G, byte B) UiPixel(int x, int y) => Pixel(UiSheet.Value, x, y);

    private static (int X, int Y, int Width, int Height) Slice(int x, int y, int width, int height) => (x, y, width, height);

    /// <summary>
    /// The share of the slice's opaque pixels that the screenshot shows, each within <paramref name="tolerance"/>
    /// on every channel, when the slice is drawn <paramref name="scale"/> times its size from (left, top).
    /// </summary>
    private static double Matching(ImageResult shot, (int X, int Y, int Width, int Height) slice, int left, int top, int scale, int tolerance)
    {
        var sheet = UiSheet.Value;
        var opaque = 0;
        var matching = 0;
        for (var y = 0; y < slice.Height * scale; y++)
        {
            for (var x = 0; x < slice.Width * scale; x++)
            {
                var i = ((slice.Y + y / scale) * sheet.Width + slice.X + x / scale) * 4;
                if (sheet.Data[i + 3] != 255)
                {
                    continue;
                }

                opaque++;
                var (r, g, b) = Pixel(shot, left + x, top + y);
                if (Math.Abs(r - sheet.Data[i]) <= tolerance && Math.Abs(g - sheet.Data[i + 1]) <= tolerance && Math.Abs(b - sheet.Data[i + 2]) <= tolerance)
                {
                    matching++;
                }
            }
        }

        return opaque == 0 ? 0 : matching / (double)opaque;
    }
}
