using Solvo.Platform.Input;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Adverts;

/// <summary>How the user closes an advert: Escape, or a finger (the mouse) let go on its close button.</summary>
internal static class AdvertClosing
{
    public const string CloseKey = "escape";

    public static bool Asked(Stage stage, Scenelet closeButton, bool byKey = true)
    {
        if (byKey && stage.Input.WentDown(CloseKey))
        {
            return true;
        }

        if (!WidgetLayout.TryArea(closeButton, out var area, out _))
        {
            return false;
        }

        foreach (var touch in stage.Input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended && area.Contains(touch.Position))
            {
                return true;
            }
        }

        return false;
    }
}
