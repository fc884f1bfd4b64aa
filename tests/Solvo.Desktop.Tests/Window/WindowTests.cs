/*
 * Checks one finished run of the game window by reading colours at fixed pixels of its picture,
 * its log, its sound probe and its screenshot. The run is made by a WindowRun fixture shared
 * through the "window" collection, and the tests only read from it, so their order does not
 * matter. Expected positions and colours mirror the scene the fixture draws on a 640 by 360
 * virtual screen, so a change to that scene has to be matched here.
 */
using System.Buffers.Binary;
using Solvo.Platform.Logging;
using Solvo.Platform.Rendering;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// Empty on purpose: xUnit reads the attribute and the ICollectionFixture interface to create one
/// WindowRun for the whole collection, instead of opening a window for each test.
/// </summary>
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
    private static readonly (byte, byte, byte) Blue = (0, 0, 255);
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
        // Pixels take four bytes. The first three are packed into one integer as the set's key and
        // the fourth is skipped, so two pixels that differ only there count as one colour.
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
        // The sprite's picture is red on its left half and white on its right. The second sprite
        // is read at mirrored columns (170 + 470 = 640 and 214 + 426 = 640) and shows the halves
        // swapped, which is the effect of the negative scale.
        Assert.Equal(Red, _run.Pixel(170, 132));
        Assert.Equal(White, _run.Pixel(214, 132));
        Assert.Equal(White, _run.Pixel(426, 132));
        Assert.Equal(Red, _run.Pixel(470, 132));
        // These two points lie just left of and just above the first sprite, so a sprite drawn too
        // large or out of place fails here even if its colours are right.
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
        // The columns are those of the unshifted sprite at row 132, but the colours are exchanged:
        // the offset moves the picture and wraps it round while the rectangle stays put.
        Assert.Equal(White, _run.Pixel(170, 196));
        Assert.Equal(Red, _run.Pixel(214, 196));
    }

    [DisplayFact]
    public void TilesLinesMeshesAndScreenSpaceViewsAreDrawn()
    {
        Assert.Equal(Green, _run.Pixel(100, 270));
        Assert.Equal(Green, _run.Pixel(600, 290));
        // Twenty-five pixels below the green sample in the same column the tiles have ended, so a
        // tile area stretched downwards would fail.
        Assert.Equal(Background, _run.Pixel(100, 295));
        Assert.Equal(((byte)255, (byte)255, (byte)0), _run.Pixel(480, 212));
        Assert.Equal(((byte)255, (byte)0, (byte)255), _run.Pixel(512, 84));
        Assert.Equal(Red, _run.Pixel(30, 320));
        Assert.Equal(White, _run.Pixel(50, 320));
    }

    public static TheoryData<int> Turns => new(Enumerable.Range(0, 8));

    /// <summary>
    /// Cell <paramref name="turn"/> of the row of turned tiles shows the quartered tile as the editor turns it:
    /// x and y swapped first (diagonal), then mirrored across and up and down. Each quarter is 8 pixels.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Turns))]
    public void EachMirroringAndTurnOfATileIsDrawnAsTheEditorShowsIt(int turn)
    {
        var flips = (TileTurn)turn;
        // Cells are 16 pixels wide and start at x = 16, so turn 3 begins at 16 + 48 = 64.
        var left = 16 + 16 * turn;
        const int Top = 52;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            // Which quarter of the picture lands in this one: undo the flips in reverse order.
            var (sx, sy) = (dx, dy);
            // Drawing swaps the axes first, so the swap has to be undone last; the two mirrorings
            // do not affect each other. With Diagonal and Horizontal set, the upper right quarter
            // (1, -1) becomes (-1, -1) after the mirroring is undone, the swap leaves it there,
            // and red is expected.
            sy = (flips & TileTurn.Vertical) != 0 ? -sy : sy;
            sx = (flips & TileTurn.Horizontal) != 0 ? -sx : sx;
            (sx, sy) = (flips & TileTurn.Diagonal) != 0 ? (sy, sx) : (sx, sy);
            // The unturned tile, with y growing downwards: red upper left, green upper right, blue
            // lower left, white lower right. Four different colours make each of the eight turns
            // distinguishable.
            var expected = (sx, sy) switch
            {
                (-1, -1) => Red,
                (1, -1) => Green,
                (-1, 1) => Blue,
                _ => White,
            };
            // Samples the middle of the quarter, 4 pixels from the tile's centre lines, so that an
            // edge rounded by a pixel does not matter. For turn 0 the upper left sample is (20,
            // 56).
            Assert.Equal(expected, _run.Pixel(left + 8 + dx * 4, Top + 8 + dy * 4));
        }
    }

    [DisplayFact]
    public void AnAnimatedTileShowsTheFrameOfTheGameTime()
    {
        // Twelve frames are 0.2 s: past the first frame's 0.1 s, every quarter shows the all-green tile.
        Assert.Equal(Green, _run.Pixel(20, 88));
        // This point is 8 pixels right of and below the previous one, in the opposite quarter. The
        // quartered tile has no colour twice, so green at both cannot come from it.
        Assert.Equal(Green, _run.Pixel(28, 96));
        Assert.Equal(Background, _run.Pixel(40, 88));
    }

    [DisplayFact]
    public void TextIsDrawnAtItsAnchor()
    {
        // Without a font the bright pixel count would be zero as well; failing first names the
        // real cause.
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
                // All three channels must be bright, so plain red, green or blue shapes do not
                // count as text, nor do the darker blended edges of letters.
                lit += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }

        // The area holds 120 x 24 = 2880 pixels. The limit is low because the font depends on the
        // machine, and with it the number of lit pixels.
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
        // The range is wide since playback runs in real time: the lower bound catches a clip cut
        // off at once, the upper one a voice that hangs on.
        Assert.InRange(probe.EndedAfter!.Value.TotalSeconds, 0.15, 2.0);

        // The sound library mixed the clip into its output file: something there is not silence.
        var mixed = File.ReadAllBytes(AudioOutput.WaveFile);
        Assert.True(mixed.Length > 44, "the mixed output is empty");
        // The first 44 bytes are the header of a plain WAV file. It contains non-zero bytes
        // itself, so without the skip a silent file would pass.
        Assert.Contains(mixed.Skip(44), b => b != 0);
    }

    [DisplayFact]
    public void ScreenshotIsAPngOfTheVirtualScreen()
    {
        // The screenshot is a product of the run, so the run must be known to have succeeded
        // before its file is read.
        _run.Require();
        var png = File.ReadAllBytes(_run.Screenshot);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        // A PNG starts with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type, which puts the width at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(640, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(360, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }
}
