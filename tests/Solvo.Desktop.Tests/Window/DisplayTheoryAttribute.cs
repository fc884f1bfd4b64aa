using Solvo.Desktop.Hosting;

namespace Solvo.Desktop.Tests.Window;

/// <summary>A table of cases that needs a display, skipped or required as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!GameWindowHost.DisplayAvailable && !DisplayFactAttribute.DisplayRequired)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run, or set SOLVO_REQUIRE_DISPLAY=1 to fail instead.";
        }
    }
}
