

namespace Solvo.Bench.Rendering;

/// <summary>A window that only provides a graphics device for drawing benchmarks (one per process).</summary>
internal sealed class BenchWindow : Microsoft.Xna.Framework.Game
{
    private BenchWindow()
    {
        _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this) { PreferredBackBufferWidth = 640, PreferredBackBufferHeight = 360, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
    }

    /// <summary>Opens the window and its device by running one empty frame.</summary>
    public static BenchWindow Open()
    {
        var window = new BenchWindow();
        window.RunOneFrame();
        return window;
    }
}
