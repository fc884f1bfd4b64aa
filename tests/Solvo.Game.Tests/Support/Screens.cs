using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Game.Tests.Support;

/// <summary>Widget trees for game tests: a screen of 640 x 360 pixels and boxes placed from its bottom left.</summary>
internal static class Screens
{
    public static Scenelet Screen(GameStage game, string name = "Screen")
    {
        var screen = new Scenelet(name);
        screen.Add(new WidgetScreen());
        return game.Stage.Add(screen);
    }

    /// <summary>A picture from (x, y) to (x + w, y + h) of the parent's area, in pixels from its bottom left.</summary>
    public static Scenelet Box(Scenelet parent, string name, float x, float y, float w, float h, bool takesHits = true)
    {
        var box = new Scenelet(name);
        box.Add(new WidgetRect { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero, anchoredPosition = new Vector2(x, y), size = new Vector2(w, h) });
        box.Add(new Picture { takesPointerHits = takesHits });
        parent.AddChild(box);
        return box;
    }
}
