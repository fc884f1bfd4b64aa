/*
 * Checks how anchors, pivot, position and size of a WidgetRect become an area on the screen. By
 * default a WidgetStage is 640 by 360, with y growing upwards from the bottom-left corner, and the
 * expected numbers follow from that. Areas are in display pixels, while positions and sizes are in
 * widget units; the two differ once the display is larger than the reference size.
 */
using System.Numerics;
using Solvo.Platform.Scenes;
using Solvo.Platform.Widgets;

namespace Solvo.Platform.Tests.Widgets;

public sealed class LayoutTests
{
    private static WidgetRect Rect(Scenelet parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new Scenelet(name);
        var rect = obj.Add(new WidgetRect { anchorMin = anchorMin, anchorMax = anchorMax, pivot = pivot, anchoredPosition = position, size = size });
        parent.AddChild(obj);
        return rect;
    }

    /// <summary>
    /// Width is the anchor span times the parent's width plus the size, and the left edge is the
    /// anchor point plus the position minus pivot times width. Centred: 320 + 0 - 50 = 270.
    /// Stretched with margin: 640 - 20 = 620 wide, from 320 - 310 = 10.
    /// </summary>
    [Theory]
    // Anchored at the bottom-left corner, pivot at its own bottom left.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 10f, 20f, 30f, 40f)]
    // Centred on the screen's centre.
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 270f, 155f, 100f, 50f)]
    // Anchored at the top-right corner, pivot at its own top right, moved in by 8 pixels.
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -8f, -8f, 64f, 32f, 568f, 320f, 64f, 32f)]
    // Stretched over the whole screen with a margin of 10 (size -20 on each axis).
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 620f, 340f)]
    // Stretched along the bottom, 30 high, pivot at its bottom.
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 0f, 5f, 640f, 30f)]
    public void AnchorsPivotPositionAndSizePlaceTheRectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float w, float h,
        float x, float y, float width, float height)
    {
        var stage = new WidgetStage();
        var rect = Rect(stage.Screen, "r", new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(posX, posY), new(w, h));

        Assert.Equal(new ScreenRect(x, y, width, height), rect.Area);
    }

    [Fact]
    public void ChildrenAreLaidOutInsideTheirParentAndAnObjectWithoutARectangleFillsItsParent()
    {
        var stage = new WidgetStage();
        var panel = Rect(stage.Screen, "Panel", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200f, 100f));
        // Measured from the panel's bottom-right corner at (420, 130): 420 - 4 - 20 = 396 and 130
        // + 4 = 134.
        var corner = Rect(panel.Scenelet, "Corner", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-4f, 4f), new(20f, 10f));
        // The caption has no WidgetRect, so layout passes the panel's area on to it.
        var caption = panel.Scenelet.AddChild(new Scenelet("Caption"));

        Assert.Equal(new ScreenRect(220f, 130f, 200f, 100f), panel.Area);
        Assert.Equal(new ScreenRect(396f, 134f, 20f, 10f), corner.Area);
        Assert.True(WidgetLayout.TryArea(caption, out var area, out _));
        Assert.Equal(panel.Area, area);
    }

    [Fact]
    public void TheScreenScalesWithTheDisplayAgainstItsReferenceSize()
    {
        var stage = new WidgetStage(1280, 720);
        var rect = Rect(stage.Screen, "r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(30f, 40f));

        Assert.Equal(2f, stage.Screen.Get<WidgetScreen>()!.Scale, 4);
        Assert.Equal(new ScreenRect(20f, 40f, 60f, 80f), rect.Area);
        // Width and Height stay in widget units, although the area doubles with the scale of 2.
        Assert.Equal((30f, 40f), (rect.Width, rect.Height));
    }

    [Fact]
    public void AScreenPointBecomesAPointFromThePivotInWidgetUnits()
    {
        var stage = new WidgetStage(1280, 720);
        var rect = Rect(stage.Screen, "r", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(100f, 100f), new(50f, 50f));

        // The pivot sits at (100, 100) units, which is pixel (200, 200) at scale 2. The point is
        // 50 right of it and 20 below, and dividing by the scale gives (25, -10).
        Assert.True(rect.ScreenToLocal(new Vector2(250f, 180f), out var local));
        Assert.Equal(new Vector2(25f, -10f), local);
    }

    [Fact]
    public void AnObjectOnNoScreenHasNoArea()
    {
        var stage = new WidgetStage();
        var loose = new Scenelet("Loose");
        var rect = loose.Add(new WidgetRect());
        // The object is on the stage but under no WidgetScreen, so the conversion must report
        // failure and the area must be empty instead of throwing.
        stage.Stage.Add(loose);

        Assert.False(rect.ScreenToLocal(Vector2.Zero, out _));
        Assert.Equal(default, rect.Area);
    }
}
