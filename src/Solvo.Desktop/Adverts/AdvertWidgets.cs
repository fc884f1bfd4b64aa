using System.Numerics;
using Solvo.Platform.Rendering;
using Solvo.Platform.Scenes;
using Solvo.Platform.Stages;
using Solvo.Platform.Widgets;

namespace Solvo.Desktop.Adverts;

/// <summary>The widget pieces house adverts are made of, placed in widget units of the 640 × 360 screen.</summary>
internal static class AdvertWidgets
{
    public static readonly Colour Ink = new(0.96f, 0.96f, 0.96f);
    public static readonly Colour Gold = new(1f, 0.82f, 0.25f);
    public static readonly Colour Dark = new(0.1f, 0.11f, 0.17f);

    /// <summary>A screen of its own over the game's, kept when another scene loads.</summary>
    public static Scenelet Screen(Stage stage, string name, int orderInLayer)
    {
        var root = new Scenelet(name);
        root.Add(new WidgetScreen { orderInLayer = orderInLayer });
        stage.Add(root);
        stage.KeepAcrossScenes(root);
        return root;
    }

    /// <summary>
    /// A full-window advert: a shade over everything that takes every touch, and a framed panel with a title
    /// at its top; returns the panel, to put the advert in.
    /// </summary>
    public static Scenelet CoverPanel(Scenelet root, Stage stage, string title, Colour shade)
    {
        var cover = Fill(root, "Shade");
        Picture(cover, stage, null, shade, takesHits: true);

        var frame = Fill(root, "Frame", 24f);
        Picture(frame, stage, "ui/ui_panel", panel: true);

        var heading = Box(frame, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(480f, 24f));
        Text(heading, title, 16f, Gold);
        return frame;
    }

    /// <summary>A box anchored at one point of its parent (0..1 each way), its pivot there, moved by <paramref name="offset"/>.</summary>
    public static Scenelet Box(Scenelet parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var box = new Scenelet(name);
        box.Add(new WidgetRect { anchorMin = anchor, anchorMax = anchor, pivot = anchor, anchoredPosition = offset, size = size });
        parent.AddChild(box);
        return box;
    }

    /// <summary>A box over the whole parent, less <paramref name="inset"/> on every side.</summary>
    public static Scenelet Fill(Scenelet parent, string name, float inset = 0f)
    {
        var box = new Scenelet(name);
        box.Add(new WidgetRect { anchorMin = Vector2.Zero, anchorMax = Vector2.One, size = new Vector2(-2f * inset, -2f * inset) });
        parent.AddChild(box);
        return box;
    }

    public static Picture Picture(Scenelet box, Stage stage, string? sprite, Colour? colour = null, bool panel = false, bool takesHits = false)
    {
        return box.Add(new Picture
        {
            sprite = sprite == null ? null : stage.Sprites.Find(sprite),
            color = colour ?? Colour.White,
            nineSlice = panel,
            tileSlices = panel,
            takesPointerHits = takesHits,
        });
    }

    public static Label Text(Scenelet box, string text, float fontSize, Colour colour, TextAlignment alignment = TextAlignment.Center)
    {
        return box.Add(new Label { text = text, fontSize = fontSize, color = colour, alignment = alignment, wrap = true, lineSpacing = 4f });
    }

    /// <summary>The close button in the top-right corner of <paramref name="parent"/>.</summary>
    public static Scenelet CloseButton(Scenelet parent, Stage stage, float size, float margin)
    {
        var button = Box(parent, "Close", Vector2.One, new Vector2(-margin, -margin), new Vector2(size, size));
        Picture(button, stage, "ui/ui_button_normal", panel: true, takesHits: true);
        var icon = Fill(button, "Icon", size / 6f);
        Picture(icon, stage, "ui/ui_icon_close");
        return button;
    }

    /// <summary>The picture of an animation at <paramref name="seconds"/>: its frames in turn, <paramref name="fps"/> a second.</summary>
    public static Sprite? Frame(Stage stage, IReadOnlyList<string> frames, float fps, double seconds)
    {
        var index = (int)(seconds * fps) % frames.Count;
        return stage.Sprites.Find(frames[index]);
    }
}
