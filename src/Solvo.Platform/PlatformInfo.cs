namespace Solvo.Platform;

/// <summary>What the game runs on: a name for the platform and the screen size in pixels.</summary>
public sealed class PlatformInfo
{
    public string Identity { get; set; } = "headless";

    public int ScreenWidth { get; set; } = 640;

    public int ScreenHeight { get; set; } = 360;
}
