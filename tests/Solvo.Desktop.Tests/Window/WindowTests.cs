using System.Buffers.Binary;
using Solvo.Platform.Logging;

namespace Solvo.Desktop.Tests.Window;

[CollectionDefinition("window")]
public sealed class WindowCollection : ICollectionFixture<WindowRun>
{
}

[Collection("window")]
public sealed class WindowTests
{
    private static readonly (byte, byte, byte) Red = (255, 0, 0);
    private static readonly (byte, byte, byte) White = (255, 255, 255);
    private static readonly (byte, byte, byte) Green = (0, 200, 0);
    private static readonly (byte, byte, byte) Background = (24, 20, 37);

    private readonly WindowRun _run;

    public WindowTests(WindowRun run)
    {
        _run = run;
    }

    [DisplayFact]
    public void WindowRunsItsFramesAndDrawsMoreThanOneColour()
    {
        var result = _run.Require();
        Assert.Equal(WindowRun.Frames, result.FramesRun);
        Assert.Equal((640, 360), (result.FrameWidth, result.FrameHeight));
        var colours = new HashSet<int>();
        for (var i = 0; i < result.LastFrame!.Length; i += 4)
        {
            colours.Add(result.LastFrame[i] << 16 | result.LastFrame[i + 1] << 8 | result.LastFrame[i + 2]);
        }

        Assert.True(colours.Count >= 6, $"only {colours.Count} colours in the picture");
        Assert.Equal(Background, _run.Pixel(5, 180));
        Assert.Empty(_run.Log.Texts(Severity.Error));
    }

    [DisplayFact]
    public void SpritesSitWhereTheCameraPutsThemAndANegativeScaleMirrors()
    {
        Assert.Equal(Red, _run.Pixel(170, 132));
        Assert.Equal(White, _run.Pixel(214, 132));
        Assert.Equal(White, _run.Pixel(426, 132));
        Assert.Equal(Red, _run.Pixel(470, 132));
        Assert.Equal(Background, _run.Pixel(150, 132));
        Assert.Equal(Background, _run.Pixel(192, 95));
    }

    [DisplayFact]
    public void ALaterSortingLayerDrawsOverAnEarlierOneWhateverTheOrderOfArrival()
    {
        Assert.Equal(Red, _run.Pixel(312, 132));
        Assert.Equal(White, _run.Pixel(328, 132));
    }

    [DisplayFact]
    public void TextureOffsetShiftsThePictureInsideItsRectangle()
    {
        Assert.Equal(White, _run.Pixel(170, 196));
        Assert.Equal(Red, _run.Pixel(214, 196));
    }

    [DisplayFact]
    public void TilesLinesMeshesAndScreenSpaceViewsAreDrawn()
    {
        Assert.Equal(Green, _run.Pixel(100, 270));
        Assert.Equal(Green, _run.Pixel(600, 290));
        Assert.Equal(Background, _run.Pixel(100, 295));
        Assert.Equal(((byte)255, (byte)255, (byte)0), _run.Pixel(480, 212));
        Assert.Equal(((byte)255, (byte)0, (byte)255), _run.Pixel(512, 84));
        Assert.Equal(Red, _run.Pixel(30, 320));
        Assert.Equal(White, _run.Pixel(50, 320));
    }

    [DisplayFact]
    public void TextIsDrawnAtItsAnchor()
    {
        if (_run.FontName == null)
        {
            Assert.Fail("No font to draw with: neither content/Fonts nor the system has a TTF file.");
        }

        var lit = 0;
        for (var y = 8; y < 32; y++)
        {
            for (var x = 260; x < 380; x++)
            {
                var (r, g, b) = _run.Pixel(x, y);
                lit += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }

        Assert.True(lit > 30, $"only {lit} bright pixels where the title is");
        Assert.Equal(Background, _run.Pixel(200, 20));
    }

    [DisplayFact]
    public void SoundPlaysThroughTheSoundLibraryToItsEnd()
    {
        var result = _run.Require();
        Assert.True(result.SoundAvailable, "the sound library did not open its output");
        var probe = _run.Sound!;
        Assert.True(probe.PlayingAtStart);
        Assert.NotNull(probe.EndedAfter);
        Assert.InRange(probe.EndedAfter!.Value.TotalSeconds, 0.15, 2.0);

        // The sound library mixed the clip into its output file: something there is not silence.
        var mixed = File.ReadAllBytes(AudioOutput.WaveFile);
        Assert.True(mixed.Length > 44, "the mixed output is empty");
        Assert.Contains(mixed.Skip(44), b => b != 0);
    }

    [DisplayFact]
    public void ScreenshotIsAPngOfTheVirtualScreen()
    {
        _run.Require();
        var png = File.ReadAllBytes(_run.Screenshot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
