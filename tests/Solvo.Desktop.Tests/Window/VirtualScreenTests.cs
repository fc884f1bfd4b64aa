/*
 * Checks how VirtualScreen places the 640 x 360 game screen in a window and turns window points
 * into game points.
 */
using System.Numerics;
using Solvo.Desktop.Hosting;

namespace Solvo.Desktop.Tests.Window;

public sealed class VirtualScreenTests
{
    /// <summary>
    /// For 1366 x 768 the scale is 2, leaving margins of 86 / 2 = 43 and 48 / 2 = 24. Windows
    /// narrower than 640 shrink the picture instead.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1366, 768, 43, 24, 1280, 720)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(800, 1200, 80, 420, 640, 360)]
    [InlineData(640, 360, 0, 0, 640, 360)]
    [InlineData(320, 180, 0, 0, 320, 180)]
    [InlineData(480, 480, 0, 105, 480, 270)]
    public void ScalesByTheLargestWholeNumberThatFitsAndCentres(int windowW, int windowH, int x, int y, int w, int h)
    {
        Assert.Equal(new VirtualScreen(640, 360, x, y, w, h), VirtualScreen.Fit(windowW, windowH));
    }

    [Fact]
    public void WindowPointsBecomeVirtualPointsWithYUp()
    {
        var screen = VirtualScreen.Fit(1366, 768);
        Assert.Null(screen.ToVirtual(10, 400));
        Assert.Null(screen.ToVirtual(600, 10));
        // A window pixel counts at its centre: 0.5 / 2 = 0.25 from the left, and 360 - 0.25 from
        // the bottom. Points in the margins give null.
        Assert.Equal(new Vector2(0.25f, 359.75f), screen.ToVirtual(43, 24));
        Assert.Equal(new Vector2(639.75f, 0.25f), screen.ToVirtual(43 + 1279, 24 + 719));
        Assert.Equal(new Vector2(320.25f, 179.75f), screen.ToVirtual(43 + 640, 24 + 360));
    }
}
