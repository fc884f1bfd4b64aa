using Solvo.Desktop.Hosting;

namespace Solvo.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display: skipped when there is none, unless SOLVO_REQUIRE_DISPLAY=1 says that
/// this machine must have one (CI runs them under a virtual display), in which case it runs and fails.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!GameWindowHost.DisplayAvailable && !DisplayRequired)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run, or set SOLVO_REQUIRE_DISPLAY=1 to fail instead.";
        }
    }

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("SOLVO_REQUIRE_DISPLAY") == "1";
}
