using System.Numerics;

namespace Solvo.Desktop.Hosting;

/// <summary>
/// Where the virtual screen (640 × 360 for the demo) sits in the window: scaled by the largest whole
/// number that fits, centred, with bars around it. A window smaller than one virtual screen gets the
/// largest fractional scale that fits instead, so that nothing is cut off.
/// </summary>
public readonly record struct VirtualScreen(int VirtualWidth, int VirtualHeight, int X, int Y, int Width, int Height)
{
    public const int DemoWidth = 640;

    public const int DemoHeight = 360;

    public float Scale => Width / (float)VirtualWidth;

    public static VirtualScreen Fit(int windowWidth, int windowHeight, int virtualWidth = DemoWidth, int virtualHeight = DemoHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var whole = Math.Min(windowWidth / virtualWidth, windowHeight / virtualHeight);
        int width, height;
        if (whole >= 1)
        {
            width = virtualWidth * whole;
            height = virtualHeight * whole;
        }
        else
        {
            var fraction = Math.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
            width = Math.Max(1, (int)(virtualWidth * fraction));
            height = Math.Max(1, (int)(virtualHeight * fraction));
        }

        return new VirtualScreen(virtualWidth, virtualHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel (origin top left, y down) as a virtual screen point (origin bottom left, y up); null on the bars.</summary>
    public Vector2? ToVirtual(int windowX, int windowY)
    {
        if (windowX < X || windowY < Y || windowX >= X + Width || windowY >= Y + Height)
        {
            return null;
        }

        var scale = Scale;
        return new Vector2((windowX - X + 0.5f) / scale, VirtualHeight - (windowY - Y + 0.5f) / scale);
    }
}
